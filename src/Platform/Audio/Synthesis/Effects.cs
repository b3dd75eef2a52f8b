namespace Emberfall.Platform.Audio.Synthesis;

// What is done to a whole clip after its parts are mixed: echo, saturation, edge fades and levelling.
internal static class Effects
{
    private const int FadeInSamples = 32;
    private const float FadeOutSeconds = 0.006f;

    public static float TailOf(EchoRecipe echo)
    {
        var time = ToneRenderer.Clean(echo.Time, 0.01f, 2f, 0.25f);
        var feedback = ToneRenderer.Clean(echo.Feedback, 0f, 0.9f, 0.3f);
        // Until the repeats fall below 1 % of the first.
        var repeats = feedback <= 0.01f ? 1 : (int)MathF.Ceiling(MathF.Log(0.01f) / MathF.Log(feedback));
        return Math.Min(time * Math.Clamp(repeats, 1, 12), 4f);
    }

    public static void Echo(float[] mix, bool wrap, int sampleRate, EchoRecipe echo)
    {
        var delay = (int)(ToneRenderer.Clean(echo.Time, 0.01f, 2f, 0.25f) * sampleRate);
        var feedback = ToneRenderer.Clean(echo.Feedback, 0f, 0.9f, 0.3f);
        var wet = ToneRenderer.Clean(echo.Mix, 0f, 1f, 0.3f);
        var n = mix.Length;
        if (delay <= 0 || delay >= n || wet <= 0f)
            return;
        // line[i] = the sound plus its fed-back repeats; a loop reads around its end, run until the wrap settles.
        var line = new float[n];
        var passes = wrap ? 4 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var j = i - delay;
                var delayed = j >= 0 ? line[j] : wrap ? line[j + n] : 0f;
                line[i] = mix[i] + feedback * delayed;
            }
        }
        for (var i = n - 1; i >= 0; i--)
        {
            var j = i - delay;
            var delayed = j >= 0 ? line[j] : wrap ? line[j + n] : 0f;
            mix[i] += wet * delayed;
        }
    }

    // Soft saturation, clean edges and the final peak level. A silent clip stays silent.
    public static void Finish(float[] mix, bool wrap, int sampleRate, float drive, float level)
    {
        for (var i = 0; i < mix.Length; i++)
        {
            if (!float.IsFinite(mix[i]))
                mix[i] = 0f;
        }
        var peak = Peak(mix);
        if (peak <= 1e-9f)
            return;
        if (drive > 0f)
        {
            var k = 1f + 4f * drive;
            var norm = 1f / MathF.Tanh(k);
            var inv = 1f / peak;
            for (var i = 0; i < mix.Length; i++)
                mix[i] = MathF.Tanh(k * mix[i] * inv) * norm;
        }
        if (!wrap)
        {
            // A clip that starts or stops mid-wave would click.
            var fadeIn = Math.Min(FadeInSamples, mix.Length);
            for (var i = 0; i < fadeIn; i++)
                mix[i] *= (float)i / fadeIn;
            var fadeOut = Math.Min((int)(FadeOutSeconds * sampleRate), mix.Length);
            for (var i = 0; i < fadeOut; i++)
                mix[mix.Length - 1 - i] *= (float)i / fadeOut;
        }
        peak = Peak(mix);
        if (peak <= 1e-9f)
            return;
        var gain = level / peak;
        for (var i = 0; i < mix.Length; i++)
            mix[i] *= gain;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
