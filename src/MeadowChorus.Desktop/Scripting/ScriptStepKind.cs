namespace MeadowChorus.Desktop.Scripting;

public enum ScriptStepKind
{
    Wait,
    WaitUntil,
    WaitWhile,
    Click,
    Drag,
    Type,
    Key,
    Hold,
    Screenshot,
    Quit,
}
