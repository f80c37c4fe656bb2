namespace VoxelPlanets.Game.Tests.Audio;

public class AmbienceSoundTests
{
    [Fact]
    public void The_three_ambience_loops_are_real_differing_sounds_that_repeat_without_a_click()
    {
        var w = AudioKit.NewWorld();
        SoundLibrary.Prepare(AmbienceSounds.Names);
        var clips = AmbienceSounds.Names.Select(n => SoundLibrary.Clip(w, n)!).ToList();
        foreach (var clip in clips)
        {
            SoundLibrary.EnsureReady(clip);
            var s = clip.Samples;
            Assert.InRange(clip.Length, 10f, 20f);
            Assert.True(Synth.Rms(s) > 0.03f, $"{clip.Name} is too quiet");
            Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
            // The step from the last sample to the first is no bigger than the steps inside the loop.
            var steps = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).OrderBy(x => x).ToArray();
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"{clip.Name} clicks where it repeats ({seam:F4})");
            // And no stretch of it is silent: a bed, not a few sounds with gaps (the screams echo through theirs).
            for (int at = 0; at + clip.Frequency <= s.Length; at += clip.Frequency)
                Assert.True(Synth.Rms(s.AsSpan(at, clip.Frequency)) > 0.002f, $"{clip.Name} falls silent at {at / clip.Frequency} s");
        }
        // Nature is mostly low wind, the crowd sits in the voice range: their brightness differs.
        float Brightness(float[] s) => Synth.Rms(Enumerable.Range(1, s.Length - 1).Select(i => s[i] - s[i - 1]).ToArray()) / Synth.Rms(s);
        var b = clips.Select(c => Brightness(c.Samples)).ToArray();
        Assert.True(b.Distinct().Count() == 3 && b.Max() > 1.5f * b.Min(), string.Join(", ", b));
    }
}
