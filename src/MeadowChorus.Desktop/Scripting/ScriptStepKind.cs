/*
 * Selects what a ScriptStep does and how its Text and Target are read.
 */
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
    Pad,
    Stick,
    Screenshot,
    Quit,
}
