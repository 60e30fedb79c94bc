/*
 * Turns a failed save's exception into a fixed phrase, going by its type and its HResult, which
 * carries the raw errno on Unix and a wrapped Win32 code on Windows.
 */
namespace Snowline.Engine.Storage;

/// <summary>Puts a failed save into the few words the player is shown ("disk full").</summary>
public static class SaveFailure
{
    private const int UnixNoSpace = 28;          // ENOSPC
    private const int UnixQuota = 122;           // EDQUOT
    private const int UnixReadOnlyFileSystem = 30; // EROFS
    /// <summary>
    /// The low 16 bits are the Win32 code, here 0x70 = 112; unchecked is needed because the literal
    /// exceeds int.MaxValue.
    /// </summary>
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    public static string Describe(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        int code = failure.HResult;
        if (failure is UnauthorizedAccessException) return "no permission to write the data folder";
        if (code is UnixNoSpace or UnixQuota or WindowsDiskFull or WindowsHandleDiskFull) return "disk full";
        if (code is UnixReadOnlyFileSystem or WindowsWriteProtect) return "the disk is read-only";
        if (failure is DirectoryNotFoundException) return "the data folder is gone";
        // Any other non-null exception ends here, so the result is never null.
        return "disk error";
    }
}
