namespace Warden.Platform;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that the transition which tests it switches off again.</summary>
    Trigger,
}
