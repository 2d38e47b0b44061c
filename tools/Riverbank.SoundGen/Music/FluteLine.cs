namespace Riverbank.SoundGen.Music;

/// <summary>A flute part: its melody, how breathy and how buzzy it sounds, its level and place in the stereo field.</summary>
internal sealed record FluteLine(string Melody, double Breath, double Buzz, double Level, double Pan);
