namespace Skyfire.Game.Art.Sound;

/// <summary>
/// Samples being mixed. A looping track wraps: what sounds past its end is added at its start, so the last sample
/// runs on into the first as any two neighbours do and the loop has no seam. A one-shot track drops what falls
/// past its end.
/// </summary>
internal sealed class SampleTrack(int length, bool loop)
{
    public readonly double[] Samples = new double[length];

    public int Length => Samples.Length;

    public bool Loop { get; } = loop;

    public void Add(long index, double value)
    {
        if (Loop)
        {
            index %= Samples.Length;
            if (index < 0) index += Samples.Length;
        }
        else if (index < 0 || index >= Samples.Length)
        {
            return;
        }
        Samples[index] += value;
    }

    /// <summary>The place of sample <paramref name="index"/> for <see cref="Put"/>: wrapped on a loop.</summary>
    public int Begin(long index)
    {
        if (!Loop) return index is < 0 or > int.MaxValue ? int.MaxValue : (int)index;
        index %= Samples.Length;
        return (int)(index < 0 ? index + Samples.Length : index);
    }

    /// <summary>Adds <paramref name="value"/> at <paramref name="at"/> and moves it to the next sample.</summary>
    public void Put(ref int at, double value)
    {
        if ((uint)at < (uint)Samples.Length) Samples[at] += value;
        if (at == int.MaxValue) return;
        at++;
        if (Loop && at == Samples.Length) at = 0;
    }

    /// <summary>Adds <paramref name="other"/> times <paramref name="gain"/>, <paramref name="offset"/> samples later.</summary>
    public void Mix(SampleTrack other, double gain, long offset = 0)
    {
        var at = Begin(offset);
        for (var i = 0; i < other.Length; i++) Put(ref at, other.Samples[i] * gain);
    }

    /// <summary>Scales the track so its loudest sample is <paramref name="peak"/> (a silent track stays silent).</summary>
    public void Normalise(double peak)
    {
        var max = 0.0;
        foreach (var s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        var gain = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= gain;
    }

    public float[] ToFloats()
    {
        var result = new float[Samples.Length];
        for (var i = 0; i < result.Length; i++) result[i] = (float)Samples[i];
        return result;
    }
}
