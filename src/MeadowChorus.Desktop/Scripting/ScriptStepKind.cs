namespace MeadowChorus.Desktop.Scripting;

public enum ScriptStepKind
{
    Wait,
    WaitUntil,
    Click,
    Drag,
    Type,
    Key,
    Hold,
    Screenshot,
    Quit,
}
