/*
 * Sets up the whole game on a headless host for a test and owns the data folder it runs on.
 * Relaunch ends one run and returns the next on the same folder, together with the duty to delete
 * that folder.
 */
using Haulfield.Engine;
using Haulfield.Game.App;

namespace Haulfield.Game.Tests;

/// <summary>A headless game on its own temporary data folder, removed afterwards.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(string? dataDir = null, int? memoryMb = null, string? contentDir = null)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("haulfield-test-").FullName;
        // A folder passed in belongs to the caller and is not deleted by Dispose.
        _ownsDataDir = dataDir == null;
        Host = new HeadlessHost(new EngineOptions { DataFolder = DataDir, ContentFolder = contentDir, LogToStandardError = false, RandomSeed = 1 });
        GameSetup.Configure(Host.Runtime, new LaunchOptions { DataDir = DataDir, MemoryMb = memoryMb });
    }

    public string DataDir { get; }
    private bool _ownsDataDir;
    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public Logger Log => Host.Runtime.Log;
    public string SavePath => Path.Combine(DataDir, "SavedGame.json");

    /// <summary>Closes this run (preferences flushed) and starts the next launch on the same data folder.</summary>
    public TestGame Relaunch(int? memoryMb = null)
    {
        Host.Dispose();
        // The constructor gets a named folder here and so takes no ownership; the initializer
        // hands it over. Clearing the old flag stops a later Dispose of this object from deleting
        // the folder under the new run.
        var next = new TestGame(DataDir, memoryMb) { _ownsDataDir = _ownsDataDir };
        _ownsDataDir = false;
        return next;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsDataDir) return;
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
