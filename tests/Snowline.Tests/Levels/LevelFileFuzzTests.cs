/*
 * Damages the text of the first level in many ways and feeds each result to the loader, then to
 * the builder if it was accepted. Mutate picks the kind of damage from the case number and the
 * spot from a random generator, with IndexOfNth and Matching finding brackets in the raw text.
 * Only LevelFileException is caught, so another exception from either step fails the test.
 */
using System.Text;
using System.Text.RegularExpressions;
using Snowline.Engine.Hosting;
using Snowline.Levels;

namespace Snowline.Tests.Levels;

/// <summary>
/// A few hundred damaged copies of a real level: each is refused with a message naming the fault, or builds within a
/// fixed memory budget. Nothing else may escape the loader or the builder.
/// </summary>
public sealed partial class LevelFileFuzzTests
{
    private const int Cases = 300;

    /// <summary>Far more than any sound level allocates while it is built (the longest takes a few hundred MB).</summary>
    private const long BuildBudgetBytes = 2L << 30;

    [Fact]
    public void DamagedLevelFiles_AreRefusedWithAMessageOrBuildWithinBudget()
    {
        string real = File.ReadAllText(Path.Combine(LevelLoader.LevelsFolder, LevelLoader.FileName(0)));
        // The fixed seed repeats the same cases on each run, provided the order of the random
        // calls in Mutate and its helpers stays the same.
        var random = new System.Random(20);
        int refused = 0, built = 0;
        long mostAllocated = 0;
        for (int n = 0; n < Cases; n++)
        {
            string mutated = Mutate(real, random, n);
            LoadedLevel level;
            try
            {
                level = LevelLoader.Parse(mutated, "case " + n);
            }
            catch (LevelFileException e)
            {
                Assert.StartsWith("case " + n + ": ", e.Message);
                Assert.False(string.IsNullOrWhiteSpace(e.Problem));
                refused++;
                continue;
            }

            using var host = new HeadlessHost();
            // This counter covers the current thread only, and counts memory allocated in total,
            // including what has since been collected.
            long before = GC.GetAllocatedBytesForCurrentThread();
            LevelBuilder.Build(level, new LevelBuildOptions());
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < BuildBudgetBytes, "case " + n + " allocated " + allocated + " bytes");
            mostAllocated = Math.Max(mostAllocated, allocated);
            built++;
        }
        // With 300 cases, at least 100 must be refused and at least 20 must build, so neither path
        // goes untested.
        Assert.InRange(refused, Cases / 3, Cases - 20);
        Assert.Equal(Cases, refused + built);
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex NumberToken();

    private static readonly string[] FarValues =
        ["0", "-1", "1e6", "-1e6", "1e39", "-1e39", "1e-45", "2147483648", "-2147483649", "1e308", "99999", "0.0001", "null", "\"x\"", "[]", "{}"];

    private static string Mutate(string real, System.Random random, int n)
    {
        switch (n % 8)
        {
            case 0:
            case 1:
            case 2: // one number replaced by a far, tiny or wrongly typed value
            {
                // The pattern runs over raw text, so digits inside names or strings can be picked
                // too.
                var numbers = NumberToken().Matches(real);
                var m = numbers[random.Next(numbers.Count)];
                // About one time in three the number is scaled by 10 to 10,000,000, so 12 with
                // exponent 2 becomes 1200; otherwise it gives way to a fixed odd value.
                string value = random.Next(3) == 0
                    ? (double.Parse(m.Value, System.Globalization.CultureInfo.InvariantCulture) * Math.Pow(10, random.Next(1, 8))).ToString("R", System.Globalization.CultureInfo.InvariantCulture)
                    : FarValues[random.Next(FarValues.Length)];
                return real[..m.Index] + value + real[(m.Index + m.Length)..];
            }
            case 3: // cut short
                return real[..random.Next(real.Length)];
            case 4: // a list or an object emptied to null
            {
                int at = IndexOfNth(real, random, random.Next(2) == 0 ? '[' : '{');
                int end = Matching(real, at);
                return real[..at] + "null" + real[(end + 1)..];
            }
            case 5: // an entry of a list repeated many times
            {
                int at = IndexOfNth(real, random, '[');
                int end = Matching(real, at);
                string inner = real[(at + 1)..end].Trim();
                if (inner.Length == 0) return real;
                // For a list of objects the split removes the brace that closes the first one, so
                // it is put back. A plain list such as 1, 2 comes out as "1, 2}", which does not
                // start with a brace, and the next line takes "1" instead.
                string first = inner.Split("},", 2)[0].TrimEnd('}') + "}";
                if (!first.TrimStart().StartsWith('{')) first = inner.Split(',', 2)[0];
                string many = string.Join(",", Enumerable.Repeat(first, random.Next(10, 5000)));
                return real[..(at + 1)] + many + (inner.Length > 0 ? "," : "") + real[(at + 1)..];
            }
            case 6: // a few bytes flipped
            {
                var bytes = Encoding.UTF8.GetBytes(real);
                // Flips one bit in each of one to three picks. Where that breaks the UTF-8,
                // decoding puts in replacement characters instead of throwing.
                for (int k = random.Next(1, 4); k > 0; k--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return Encoding.UTF8.GetString(bytes);
            }
            default: // a structural character dropped or added
            {
                int at = random.Next(real.Length);
                return random.Next(2) == 0 ? real.Remove(at, 1) : real.Insert(at, "{}[],:\""[random.Next(7)].ToString());
            }
        }
    }

    /// <summary>
    /// Returns the position of a randomly chosen occurrence of c: in "a[b[" a target of 1 gives 3.
    /// The text must contain c, since the callers use the result as an index.
    /// </summary>
    private static int IndexOfNth(string text, System.Random random, char c)
    {
        int count = text.Count(x => x == c);
        int target = random.Next(count), at = -1;
        for (int k = 0; k <= target; k++) at = text.IndexOf(c, at + 1);
        return at;
    }

    /// <summary>
    /// Finds the bracket closing the one at open by counting that kind only, even inside strings:
    /// "[[1],2]" from 0 goes to depth 2, back to 1, and returns 6. If none closes it, the last
    /// index is returned, so callers can still slice.
    /// </summary>
    private static int Matching(string text, int open)
    {
        char o = text[open], close = o == '[' ? ']' : '}';
        int depth = 0;
        for (int i = open; i < text.Length; i++)
        {
            if (text[i] == o) depth++;
            else if (text[i] == close && --depth == 0) return i;
        }
        return text.Length - 1;
    }
}
