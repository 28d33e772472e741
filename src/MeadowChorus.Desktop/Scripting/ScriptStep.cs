using System.Numerics;
using MeadowChorus.Engine.Input;

namespace MeadowChorus.Desktop.Scripting;

/// <summary>
/// One line of a script. <see cref="Text"/> is the object name, the text to type or the file,
/// depending on the kind; <see cref="Target"/> is where a drag ends, in window pixels from the top-left, or where
/// a stick step holds the left stick (−1..1, y up).
/// </summary>
public sealed record ScriptStep(int Line, ScriptStepKind Kind)
{
    public string Text { get; init; } = "";
    public double Seconds { get; init; }
    public Key Key { get; init; }
    public PadButton Button { get; init; }
    public Vector2 Target { get; init; }
}
