namespace Snowline.Engine.Storage;

/// <summary>One runtime's choice of data folder: the folder asked for, and the one found once it is first used.</summary>
internal sealed class DataFolderChoice
{
    public string? OverrideDir;
    public string? Resolved;
}
