namespace MeadowChorus.Desktop.Scripting;

/// <summary>The two things a script needs from the window: a picture of it, and closing it.</summary>
public interface IScriptHost
{
    /// <summary>
    /// Writes a PNG of the window as it shows now, the frame last drawn, before anything a later step writes
    /// has reached the game; false when the picture could not be written.
    /// </summary>
    bool SaveScreenshot(string path);

    /// <summary>Closes the window as the player would (the quit save runs), then exits with the code.</summary>
    void Quit(int exitCode);
}
