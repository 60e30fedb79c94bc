using System.Text;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;
using Snowline.Scenes;
using Snowline.Session;

namespace Snowline.Tests.Startup;

/// <summary>
/// Starts the game on a few hundred damaged copies of a real settings file: it never crashes, a file it cannot read
/// is set aside whole, and a file it can read stays as it was.
/// </summary>
public sealed class SettingsFileFuzzTests : IDisposable
{
    private const int Cases = 300;

    private readonly string _dir = Directory.CreateTempSubdirectory("snowline-fuzz-").FullName;
    private readonly bool _echo = Log.EchoToStderr;

    public SettingsFileFuzzTests() => Log.EchoToStderr = false;

    public void Dispose()
    {
        StoredSettings.Use(new SettingsStore());
        Log.EchoToStderr = _echo;
        Directory.Delete(_dir, recursive: true);
    }

    private string SettingsPath => Path.Combine(_dir, SettingsStore.DefaultFileName);

    [Fact]
    public void Startup_DamagedSettingsFiles_NeverCrashAndSetAsideOnlyWhatCannotBeRead()
    {
        byte[] real = RealSettingsFile();
        var random = new System.Random(20);
        int setAside = 0;
        for (int n = 0; n < Cases; n++)
        {
            foreach (string f in Directory.GetFiles(_dir)) File.Delete(f);
            byte[] mutated = Mutate(real, random, n);
            File.WriteAllBytes(SettingsPath, mutated);
            Log.Clear();

            var host = new HeadlessHost();
            SceneList.RegisterAll();
            var store = new SettingsStore(SettingsPath);
            StoredSettings.Use(store);

            string[] files = Directory.GetFiles(_dir);
            string only = Assert.Single(files);
            if (only == SettingsPath)
            {
                Assert.Equal(mutated, File.ReadAllBytes(SettingsPath));
                Assert.True(store.Count > 0 || mutated.Length < 8, "case " + n + ": read as empty but kept");
            }
            else
            {
                setAside++;
                Assert.Contains(".damaged-", only);
                Assert.Equal(mutated, File.ReadAllBytes(only));
                Assert.Equal(0, store.Count);
                Assert.Equal(1, Log.ErrorCount);
            }

            // A few frames of the menu read every value it shows: coins, levels, the bike, the switches.
            host.LoadScene(SceneList.MainMenu);
            host.Frames(3);
            Assert.True(Runtime.ErrorCount == 0, "case " + n + ": " + Log.Text);
            host.Quit();
            Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        }
        // The mutations are mostly fatal to a settings file, yet some must still read.
        Assert.InRange(setAside, Cases / 2, Cases - 10);
    }

    /// <summary>What a player's file looks like after some play: every key the game keeps, with typical values.</summary>
    private byte[] RealSettingsFile()
    {
        var store = new SettingsStore(SettingsPath);
        int i = 0;
        foreach (var key in StoredKeys.All)
        {
            if (key.Type == StoredType.Int) store.SetInt(key.Name, (int)key.Default + i % 3);
            else store.SetFloat(key.Name, key.Default + i * 1.25f);
            i++;
        }
        store.SetString("PlayerName", "Rider ❄ é");
        store.Flush();
        return File.ReadAllBytes(SettingsPath);
    }

    private static byte[] Mutate(byte[] real, System.Random random, int n)
    {
        string text = Encoding.UTF8.GetString(real);
        switch (n % 10)
        {
            case 0: // cut short
                return real[..random.Next(real.Length)];
            case 1: // a few bytes flipped
            {
                var bytes = (byte[])real.Clone();
                for (int k = random.Next(1, 4); k > 0; k--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            }
            case 2: // invalid UTF-8 inside a name or a text
            {
                byte[][] bad = [[0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xC0, 0xAF]];
                int at = text.IndexOf("Rider", StringComparison.Ordinal) + random.Next(3);
                if (random.Next(2) == 0) at = text.IndexOf('"', random.Next(text.Length - 1) + 1) + 1;
                at = Encoding.UTF8.GetByteCount(text.AsSpan(0, Math.Clamp(at, 0, text.Length)));
                return [.. real[..at], .. bad[random.Next(bad.Length)], .. real[at..]];
            }
            case 3: // a lone surrogate written as an escape
                return Encoding.UTF8.GetBytes(ReplaceNth(text, "\"", random, random.Next(2) == 0 ? "\"\\uD800" : "\"\\uDFFF"));
            case 4: // a value of another type
            {
                string[] values = ["\"5\"", "true", "null", "[1]", "{}", "1.5", "-0", "\"\""];
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, values[random.Next(values.Length)]));
            }
            case 5: // numbers far out of range
            {
                string[] values = ["1e400", "99999999999999999999", "-2147483649", "1e39", "-1e-400", "0x10", "NaN", "Infinity"];
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, values[random.Next(values.Length)]));
            }
            case 6: // nested far too deep
            {
                int depth = random.Next(5, 2000);
                string deep = new string('[', depth) + "1" + new string(']', depth);
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, deep));
            }
            case 7: // huge: padding, or a great many keys
                return n % 20 == 7
                    ? [.. real, .. new byte[SettingsStore.MaxFileBytes - real.Length + 1 + random.Next(100)]]
                    : Encoding.UTF8.GetBytes("{" + string.Join(",", Enumerable.Range(0, random.Next(1000, 20000)).Select(k => "\"K" + k + "\":{\"int\":" + k + "}")) + "}");
            case 8: // a structural character removed or added
            {
                var chars = text.ToCharArray().ToList();
                int at = random.Next(chars.Count);
                if (random.Next(2) == 0) chars.RemoveAt(at);
                else chars.Insert(at, "{}[],:\""[random.Next(7)]);
                return Encoding.UTF8.GetBytes(new string(chars.ToArray()));
            }
            default: // random bytes spliced in
            {
                var noise = new byte[random.Next(1, 32)];
                random.NextBytes(noise);
                int at = random.Next(real.Length);
                return [.. real[..at], .. noise, .. real[at..]];
            }
        }
    }

    private static string ReplaceNth(string text, string what, System.Random random, string with)
    {
        int count = 0;
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + 1, StringComparison.Ordinal)) count++;
        int target = random.Next(count);
        int at = -1;
        for (int k = 0; k <= target; k++) at = text.IndexOf(what, at + 1, StringComparison.Ordinal);
        return text[..at] + with + text[(at + what.Length)..];
    }

    // Replaces one stored value (what follows "int": / "float": / "string":) with other JSON text.
    private static string ReplaceValue(string text, System.Random random, string with)
    {
        int colon = ReplaceNth(text, "\": ", random, "\u0001").IndexOf('\u0001', StringComparison.Ordinal);
        int start = colon + 3;
        int end = start;
        if (text[start] == '{') return text[..start] + with + text[(text.IndexOf('}', start) + 1)..];
        if (text[start] == '"') end = text.IndexOf('"', start + 1) + 1;
        else while (end < text.Length && text[end] is not ('\n' or '\r' or ',' or '}')) end++;
        return text[..start] + with + text[end..];
    }
}
