/*
 * Runs top to bottom as a console tool: it picks the output folder, then designs, writes, reloads
 * and reports each level before starting the next, and handles the free-ride course last. The
 * summaries mix values from the designed level with values from the reloaded one, so both stay in
 * scope until printed.
 */
using System.Globalization;
using Snowline.Levels;
using Snowline.Levels.Data;
using Snowline.Tools.LevelGen;

// Writes the forty level files and the free-ride course into the game's content/levels folder (or the folder given),
// reads each back through the game's own loader to check it, and prints one line per level.
string folder = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "src", "Snowline", "content", "levels");
Directory.CreateDirectory(folder);
var invariant = CultureInfo.InvariantCulture;
for (int index = 0; index < LevelCatalogue.LevelCount; index++)
{
    var level = new LevelDesigner(index).Design();
    string path = Path.Combine(folder, LevelLoader.FileName(index));
    Write(path, level);
    // Must follow the write, since it reads that same file; an exception here ends the run,
    // leaving the files already written in place.
    var loaded = LevelLoader.LoadFile(path);
    Console.WriteLine(string.Format(invariant,
        "{0}  {1,-18} {2,-10} {3,6:0} m  {4} checkpoints  {5,4:0} s  {6} gaps ({7})  {8} bridges  {9} crash zones  {10} hammers  {11} coins",
        LevelLoader.FileName(index), level.Name, level.Group, loaded.Data.Checkpoints[^1].At, level.Checkpoints.Length, level.TimeLimit,
        level.Track.Gaps.Length, string.Join(" ", level.Track.Gaps.Select(g => (g.To - g.From).ToString("0.0", invariant))),
        level.Track.Sections.Count(s => s.Edge == TrackEdge.Bridge), level.CrashZones.Length, level.Hammers.Length, CoinCount(loaded)));
}
var freeRide = FreeRideDesigner.Design();
string freePath = Path.Combine(folder, LevelLoader.FreeRideFileName);
Write(freePath, freeRide);
var free = LevelLoader.LoadFile(freePath);
Console.WriteLine(string.Format(invariant, "{0}  {1:0} m circuit  {2} coins", LevelLoader.FreeRideFileName, free.Track.Length, CoinCount(free)));
return 0;

static void Write(string path, LevelData level) => File.WriteAllText(path, JsonLayout.Format(LevelLoader.Serialize(level)));

static int CoinCount(LoadedLevel level)
{
    int n = 0;
    // Both ends of a line carry a coin, hence the + 1: from 0 to 10 at spacing 2.5 gives 4 + 1 =
    // 5. The 1e-3 stops a quotient such as 3.9999 from flooring to 3.
    foreach (var line in level.Data.Coins) n += (int)MathF.Floor((line.To - line.From) / line.Spacing + 1e-3f) + 1;
    foreach (var area in level.Data.CoinAreas) n += area.Count;
    return n;
}

static string FindRepositoryRoot()
{
    // Climbs from the program's own directory; Parent is null at the drive root, which ends the
    // loop.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Snowline.slnx"))) return dir.FullName;
    }
    return Directory.GetCurrentDirectory();
}
