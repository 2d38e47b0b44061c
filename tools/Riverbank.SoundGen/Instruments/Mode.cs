namespace Riverbank.SoundGen.Instruments;

/// <summary>One resonance of a struck object: frequency as a multiple of the base, level, and seconds to fall 60 dB.</summary>
internal sealed record Mode(double Ratio, double Amplitude, double T60);
