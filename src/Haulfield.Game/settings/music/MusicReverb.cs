namespace Haulfield.Game.Settings.Music;

/// <summary>
/// A small room for the tunes (four damped combs into two all-passes). It runs round the loop twice and keeps
/// the second pass, so the echo of the last bar is already in the first when the loop starts again.
/// </summary>
internal static class MusicReverb
{
    private static readonly int[] CombLengths = { 557, 593, 641, 677 };
    private static readonly int[] AllPassLengths = { 277, 219 };
    private const float Feedback = 0.8f;
    private const float Damping = 0.3f;

    /// <summary>Adds the room's answer to <paramref name="send"/> into <paramref name="output"/>.</summary>
    public static void Apply(float[] send, float[] output, float wet)
    {
        var combs = new float[CombLengths.Length][];
        var combAt = new int[CombLengths.Length];
        var combLow = new float[CombLengths.Length];
        for (var c = 0; c < combs.Length; c++) combs[c] = new float[CombLengths[c]];
        var passes = new float[AllPassLengths.Length][];
        var passAt = new int[AllPassLengths.Length];
        for (var a = 0; a < passes.Length; a++) passes[a] = new float[AllPassLengths[a]];
        var n = send.Length;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < n; i++)
            {
                var x = send[i] * 0.25f;
                var y = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var o = line[combAt[c]];
                    combLow[c] = o * (1f - Damping) + combLow[c] * Damping;
                    line[combAt[c]] = x + combLow[c] * Feedback;
                    if (++combAt[c] == line.Length) combAt[c] = 0;
                    y += o;
                }
                for (var a = 0; a < passes.Length; a++)
                {
                    var line = passes[a];
                    var b = line[passAt[a]];
                    line[passAt[a]] = y + b * 0.5f;
                    y = b - y * 0.5f;
                    if (++passAt[a] == line.Length) passAt[a] = 0;
                }
                if (pass == 1) output[i] += y * wet;
            }
    }
}
