namespace Riverbank.SoundGen.Dsp;

/// <summary>A two-pole band-pass whose centre may move from sample to sample (breath noise that follows a melody).</summary>
internal sealed class Resonator(int rate, double q)
{
    private double low, band;

    public double Step(double input, double centre)
    {
        double f = 2 * Math.Sin(Math.PI * Math.Min(centre, rate * 0.2) / rate);
        double high = input - low - band / q;
        band += f * high;
        low += f * band;
        return band;
    }
}
