/*
 * Checks the sound bank from two sides. One test gathers clip names from string literals in the
 * source tree, the GameSounds constants, live audio sources and the interface sounds, and demands
 * that the bank has them; the other renders the GameSounds clips and measures the samples. Both
 * call GameSounds.Register before they query SoundBank.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using SupplyRun.Content;
using SupplyRun.Content.Sounds;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Level;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.GameContent;

public class SoundTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        // IsLiteral keeps const fields and drops static readonly ones, whose value
        // GetRawConstantValue could not read. A new public string constant in GameSounds thus
        // becomes a test case by itself.
        foreach (FieldInfo f in typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)))
            data.Add((string)f.GetRawConstantValue()!);
        return data;
    }

    private static string SourceFolder() => Path.Combine(SourceTree.Root, "src", "SupplyRun");

    /// <summary>A clip named in the code, in a scene or by the interface must be in the bank, spelled the same, case included.</summary>
    [Fact]
    public void Every_clip_the_game_asks_for_is_in_the_bank()
    {
        GameSounds.Register();
        var asked = new SortedSet<string>(StringComparer.Ordinal);
        // Group 1 is the text between the quotes, so clip = "x" yields x. A name passed through a
        // constant or variable does not match, which is why the constants are added separately
        // below.
        var literal = new Regex("(?:clip\\s*=\\s*|PlayOneShot\\(\\s*|PlayOnce\\(\\s*)\"([^\"]*)\"");
        foreach (string file in Directory.EnumerateFiles(SourceFolder(), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
                asked.Add(m.Groups[1].Value);
        foreach (string clip in typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!)) asked.Add(clip);

        foreach (string scene in new[] { GameScenes.MainMenu, GameScenes.GameScene })
        {
            using var game = LevelFixture.Start();
            if (scene == GameScenes.MainMenu)
            {
                SupplyRun.Platform.Scenes.SceneManager.LoadScene(scene);
                game.RunFrames(2);
            }
            foreach (AudioSource source in EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true))
                if (source.clip is { } clip) asked.Add(clip);
            asked.Add(UiSounds.click ?? "(no click sound)");
            asked.Add(UiSounds.hover ?? "(no hover sound)");
        }

        string[] missing = asked.Where(c => !SoundBank.Has(c)).ToArray();
        Assert.True(missing.Length == 0, "not in the sound bank: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Rendered as the speakers would get it: the full length, loud enough to hear, never at full scale (no clipping),
    /// no offset, one-shots starting and ending in silence, loops joining without a click.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_renders_clean(string clip)
    {
        GameSounds.Register();
        float[] s = SoundBank.Render(clip);

        // The cast drops a fractional last sample, so the renderer has to round down as well.
        Assert.Equal((int)(SoundBank.Length(clip) * SoundBank.SampleRate), s.Length);
        float peak = s.Max(MathF.Abs);
        double rms = Math.Sqrt(s.Average(x => (double)x * x));
        double offset = s.Average(x => (double)x);
        Assert.InRange(peak, 0.25f, 0.95f);
        Assert.True(rms > 0.015, $"{clip}: rms {rms:F4} is too quiet to hear");
        Assert.True(Math.Abs(offset) < 0.02, $"{clip}: offset {offset:F4}");
        float[] steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99th percentile of the sorted steps: 44,100 samples give 44,099 steps and index
        // 43,658. Taking this instead of the maximum keeps one stray jump inside the clip from
        // excusing an equally large one at the seam, where the last sample is followed by the
        // first.
        float typicalStep = steps[(int)(steps.Length * 0.99)];
        if (GameSounds.Loops.Contains(clip))
            Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep, $"{clip}: the loop jumps by {MathF.Abs(s[0] - s[^1]):F4} at its seam (typical step {typicalStep:F4})");
        else
            Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f, $"{clip}: starts at {s[0]:F3}, ends at {s[^1]:F3}");
    }
}
