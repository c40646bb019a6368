/*
 * Holds one parameter's name, type and default values, all fixed at construction.
 */
namespace Warden.Platform;

/// <summary>A named value of a controller that scripts set and transitions test.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat = 0f, int defaultInt = 0, bool defaultBool = false)
    {
        this.name = name;
        this.type = type;
        this.defaultFloat = defaultFloat;
        this.defaultInt = defaultInt;
        this.defaultBool = defaultBool;
    }

    public string name { get; }

    public AnimatorParameterType type { get; }

    /// <summary>
    /// All three defaults are stored whatever the type; the builder's Float, Int and Bool set the
    /// matching one and leave the others 0 or false.
    /// </summary>
    public float defaultFloat { get; }

    public int defaultInt { get; }

    public bool defaultBool { get; }

    public override string ToString() => $"{type} {name}";
}
