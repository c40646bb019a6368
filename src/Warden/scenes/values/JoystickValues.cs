namespace Warden.Scenes.Values;

/// <summary>The floating joystick, in canvas units (the canvas is scaled to the screen's width).</summary>
public sealed record JoystickValues
{
    /// <summary>The knob's greatest distance from the base centre; the base is dragged along past it.</summary>
    public float maxOffset { get; init; } = 100f;

    /// <summary>Diameter of the base ring.</summary>
    public float baseSize { get; init; } = 240f;

    /// <summary>Diameter of the knob.</summary>
    public float knobSize { get; init; } = 110f;

    /// <summary>Opacity of both, 0..1.</summary>
    public float alpha { get; init; } = 0.55f;
}
