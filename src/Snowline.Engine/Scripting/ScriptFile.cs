using System.Text;

namespace Snowline.Engine.Scripting;

/// <summary>Reads a script file: strict UTF-8 and a sane size, so a wrong file is refused with a reason, not run as noise.</summary>
internal static class ScriptFile
{
    /// <summary>A script beyond this size is not one (the longest checks are a few kilobytes).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text; throws <see cref="IOException"/> for a folder, a huge file or bytes that are not UTF-8.</summary>
    public static string Read(string path)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a script file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxBytes) throw new IOException("the file holds " + stream.Length + " bytes, more than a script may (" + MaxBytes + ")");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        try
        {
            int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            throw new IOException("the file is not UTF-8 text");
        }
    }
}
