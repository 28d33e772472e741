namespace MeadowChorus.Desktop.Scripting;

/// <summary>A script that cannot be read or understood; the message says which line and why.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message, Exception? inner = null) : base(message, inner) { }
}
