namespace Riverbank.SoundGen.Dsp;

/// <summary>
/// The classic Schroeder-Moorer room of eight damped combs and four all-passes per side, the right side
/// slightly detuned for width. Its state carries over between calls, so a loop fed twice comes out of the
/// second call already filled with the tail of its own end.
/// </summary>
internal sealed class Freeverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTunings = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    private readonly Comb[] combsLeft, combsRight;
    private readonly Allpass[] allpassLeft, allpassRight;
    private readonly double wet, dry, width;

    /// <param name="roomSize">0..1, longer tails towards 1.</param>
    /// <param name="damping">0..1, duller tails towards 1.</param>
    /// <param name="wet">level of the room (about 0.1 to 0.5).</param>
    /// <param name="dry">level of the direct sound.</param>
    public Freeverb(int rate, double roomSize, double damping, double wet, double dry, double width = 1)
    {
        double scale = rate / 44100.0;
        double feedback = roomSize * 0.28 + 0.7;
        double damp = damping * 0.4;
        combsLeft = [.. CombTunings.Select(t => new Comb((int)(t * scale), feedback, damp))];
        combsRight = [.. CombTunings.Select(t => new Comb((int)((t + StereoSpread) * scale), feedback, damp))];
        allpassLeft = [.. AllpassTunings.Select(t => new Allpass((int)(t * scale)))];
        allpassRight = [.. AllpassTunings.Select(t => new Allpass((int)((t + StereoSpread) * scale)))];
        this.wet = wet * 3; // the network's own output is about a third of its input
        this.dry = dry;
        this.width = width;
    }

    public (float[] Left, float[] Right) Process(float[] inLeft, float[] inRight)
    {
        var outLeft = new float[inLeft.Length];
        var outRight = new float[inLeft.Length];
        double wet1 = wet * (width / 2 + 0.5), wet2 = wet * ((1 - width) / 2);
        for (int i = 0; i < inLeft.Length; i++)
        {
            double input = (inLeft[i] + inRight[i]) * 0.015;
            double left = 0, right = 0;
            foreach (var comb in combsLeft) left += comb.Step(input);
            foreach (var comb in combsRight) right += comb.Step(input);
            foreach (var pass in allpassLeft) left = pass.Step(left);
            foreach (var pass in allpassRight) right = pass.Step(right);
            outLeft[i] = (float)(left * wet1 + right * wet2 + inLeft[i] * dry);
            outRight[i] = (float)(right * wet1 + left * wet2 + inRight[i] * dry);
        }
        return (outLeft, outRight);
    }

    /// <summary>A mono sound in the room, folded back to mono.</summary>
    public float[] ProcessMono(float[] input)
    {
        var (left, right) = Process(input, input);
        var mono = new float[input.Length];
        for (int i = 0; i < mono.Length; i++) mono[i] = (left[i] + right[i]) * 0.5f;
        return mono;
    }

    private sealed class Comb(int size, double feedback, double damp)
    {
        private readonly double[] buffer = new double[size];
        private double store;
        private int index;

        public double Step(double input)
        {
            double output = buffer[index];
            store = output * (1 - damp) + store * damp;
            buffer[index] = input + store * feedback;
            if (++index == buffer.Length) index = 0;
            return output;
        }
    }

    private sealed class Allpass(int size)
    {
        private readonly double[] buffer = new double[size];
        private int index;

        public double Step(double input)
        {
            double delayed = buffer[index];
            buffer[index] = input + delayed * 0.5;
            if (++index == buffer.Length) index = 0;
            return delayed - input;
        }
    }
}
