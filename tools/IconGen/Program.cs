/*
 * Command-line entry that validates its arguments, has GameIcon paint a square image and passes
 * the pixels to PngFile. It exits with 0 on success, 1 when the file cannot be written and 2 on
 * wrong usage.
 */
using System.Globalization;

namespace Snowline.Tools.IconGen;

/// <summary>`icongen FILE.png [SIZE]`: writes the game's icon as a PNG (256 pixels square unless told).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: icongen FILE.png [SIZE]");
            return 2;
        }
        int size = 256;
        // TryParse overwrites the default of 256 only when a second argument exists; 8 and 4096
        // themselves are accepted.
        if (args.Length == 2 && (!int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out size) || size < 8 || size > 4096))
        {
            Console.Error.WriteLine("icongen: SIZE must be a whole number from 8 to 4096");
            return 2;
        }
        try
        {
            using var file = File.Create(args[0]);
            PngFile.Write(file, size, size, GameIcon.Paint(size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("icongen: cannot write " + args[0] + ": " + e.Message);
            return 1;
        }
        return 0;
    }
}
