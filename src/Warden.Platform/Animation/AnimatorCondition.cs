namespace Warden.Platform;

/// <summary>One test of a transition: a parameter compared with a threshold, or a bool/trigger being set.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }

    public string parameter { get; }

    public AnimatorConditionMode mode { get; }

    public float threshold { get; }

    /// <summary>Index of <see cref="parameter"/> in its controller, resolved when the controller is built.</summary>
    internal int ParameterIndex { get; set; } = -1;

    internal AnimatorParameterType ParameterType { get; set; }

    public override string ToString() => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot
        ? $"{mode} {parameter}"
        : $"{parameter} {mode} {threshold}";
}
