namespace Riverbank.SoundGen.Instruments;

/// <summary>
/// One note of a flute phrase. <paramref name="Slurred"/> notes follow the previous one without a new
/// tongue stroke; <paramref name="Grace"/>, when set, is the frequency of a quick upper grace note.
/// </summary>
internal sealed record DiziNote(double Start, double Length, double Frequency, double Velocity, bool Slurred, bool GlideUp, double? Grace);
