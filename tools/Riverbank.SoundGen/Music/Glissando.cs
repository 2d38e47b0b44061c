namespace Riverbank.SoundGen.Music;

/// <summary>花指: a sweep across the guzheng's strings from one pitch to another, starting on a beat.</summary>
internal sealed record Glissando(double Beat, int From, int To, double Seconds, double Velocity);
