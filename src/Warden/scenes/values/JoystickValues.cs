namespace Warden.Scenes.Values;

/// <summary>The floating joystick, in canvas units (the canvas is laid out for a 540 × 960 screen and scaled to fit).</summary>
public sealed record JoystickValues
{
    /// <summary>The knob's greatest distance from the base centre; the base is dragged along past it.</summary>
    public float maxOffset { get; init; } = 75f;

    /// <summary>Diameter of the base ring.</summary>
    public float baseSize { get; init; } = 170f;

    /// <summary>Diameter of the knob.</summary>
    public float knobSize { get; init; } = 76f;

    /// <summary>Opacity of both, 0..1.</summary>
    public float alpha { get; init; } = 0.5f;
}
