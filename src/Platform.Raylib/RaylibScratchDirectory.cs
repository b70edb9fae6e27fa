namespace Rollbound.Platform.Raylib;

/// <summary>
/// WARNING: raylib's own F12 capture is compiled in and writes "screenshotNNN.png" into the working
/// directory it saw at InitWindow, overwriting what is there. While a window is open the working directory is a scratch folder
/// of ours, so those copies never land in the player's folders (our F12 writes into the data directory).
/// Callers pass absolute paths (the launcher resolves the command line's paths before the window opens).
/// </summary>
internal sealed class RaylibScratchDirectory : IDisposable
{
    private readonly string _previous;
    private readonly string _scratch;

    private RaylibScratchDirectory(string previous, string scratch)
    {
        _previous = previous;
        _scratch = scratch;
    }

    public static RaylibScratchDirectory Enter()
    {
        var previous = Directory.GetCurrentDirectory();
        var scratch = Directory.CreateTempSubdirectory("rollbound-window-").FullName;
        Directory.SetCurrentDirectory(scratch);
        return new RaylibScratchDirectory(previous, scratch);
    }

    public void Dispose()
    {
        try
        {
            Directory.SetCurrentDirectory(_previous);
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
