/*
 * Checks how the data folder is chosen: an explicit override first, then the environment variable,
 * then the platform's usual place. The tests change process-wide environment variables and the
 * static override, so the fields capture the old values before each test and Dispose puts them
 * back. Reading DataFolder.Path also creates the folder, while the platform cases call Resolve to
 * look only at the resulting path.
 */
using Snowline.Engine.Storage;

namespace Snowline.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snowline-data-").FullName;
    private readonly string? _env = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        // A captured null means the variable was not set, and writing null removes it again.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _env);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        DataFolder.Override(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void DataFolder_Override_WinsOverTheEnvironmentAndIsCreated()
    {
        string fromEnv = Path.Combine(_dir, "env");
        string fromOption = Path.Combine(_dir, "option", "nested");
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, fromEnv);

        DataFolder.Override(fromOption);

        Assert.Equal(fromOption, DataFolder.Path);
        Assert.True(Directory.Exists(fromOption));
        // The folder that lost must not be created as a side effect.
        Assert.False(Directory.Exists(fromEnv));
        Assert.Equal(Path.Combine(fromOption, "settings.json"), DataFolder.Combine("settings.json"));
    }

    [Fact]
    public void DataFolder_OverrideCleared_FallsBackToTheEnvironment()
    {
        string fromEnv = Path.Combine(_dir, "env");
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, fromEnv);
        DataFolder.Override(Path.Combine(_dir, "option"));
        // Reading the path first makes the override take effect, so the test would catch a folder
        // remembered after the override is cleared.
        _ = DataFolder.Path;

        DataFolder.Override(null);

        Assert.Equal(fromEnv, DataFolder.Path);
        Assert.True(Directory.Exists(fromEnv));
    }

    /// <summary>
    /// Both higher-ranking sources are absent here. On Windows the folder lies under the roaming
    /// application data and the XDG variable plays no part.
    /// </summary>
    [Fact]
    public void DataFolder_WithoutOverrideOrEnvironment_UsesThePlatformFolder()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            Assert.Equal(Path.Combine(appData, "Snowline"), DataFolder.Resolve(null));
            return;
        }

        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _dir);
        Assert.Equal(Path.Combine(_dir, "snowline"), DataFolder.Resolve(null));

        // The XDG convention accepts only absolute paths, so a relative value is ignored and gives
        // the same folder as an unset variable.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
        Assert.Equal(Path.Combine(home, ".local", "share", "snowline"), DataFolder.Resolve(null));

        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Assert.Equal(Path.Combine(home, ".local", "share", "snowline"), DataFolder.Resolve(null));
    }
}
