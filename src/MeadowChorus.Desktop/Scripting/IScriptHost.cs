namespace MeadowChorus.Desktop.Scripting;

/// <summary>The two things a script needs from the window: a picture of it, and closing it.</summary>
public interface IScriptHost
{
    /// <summary>Writes a PNG of this frame once it has been drawn.</summary>
    void SaveScreenshot(string path);

    /// <summary>Closes the window as the player would (the quit save runs), then exits with the code.</summary>
    void Quit(int exitCode);
}
