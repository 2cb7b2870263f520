namespace Brawnfield.Platform.Audio.Synthesis;

/// <summary>
/// Keeps a mix under full scale without the crackle of clipping: samples below the knee pass untouched, louder ones
/// bend smoothly toward the ceiling and never reach it. Works sample by sample, so it keeps loops seamless.
/// </summary>
public static class SoftLimiter
{
    public const float DefaultKnee = 0.75f;
    public const float DefaultCeiling = 0.98f;

    public static void Apply(Span<float> samples, float knee = DefaultKnee, float ceiling = DefaultCeiling)
    {
        if (!(knee > 0 && knee < ceiling && ceiling <= 1))
            throw new ArgumentException($"knee {knee} and ceiling {ceiling} must satisfy 0 < knee < ceiling ≤ 1");
        var room = ceiling - knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (float.IsNaN(s))
            {
                samples[i] = 0;
                continue;
            }
            var a = MathF.Abs(s);
            if (a <= knee)
                continue;
            // tanh has slope 1 at the knee and stays below the ceiling however loud the input.
            var bent = knee + room * MathF.Tanh((a - knee) / room);
            samples[i] = MathF.CopySign(MathF.Min(bent, ceiling), s);
        }
    }
}
