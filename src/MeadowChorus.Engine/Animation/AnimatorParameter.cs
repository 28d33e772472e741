namespace MeadowChorus.Engine.Animation;

/// <summary>A named input of a controller; each animator keeps its own value, starting from the default.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>The starting value; bools and triggers as 0 or 1.</summary>
    public float DefaultValue { get; }

    internal int Index { get; }
}
