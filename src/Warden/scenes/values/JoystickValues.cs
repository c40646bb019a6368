namespace Warden.Scenes.Values;

/// <summary>The floating joystick, in canvas units (the canvas is laid out for a 540 × 960 screen and scaled to fit).</summary>
public sealed record JoystickValues
{
    /// <summary>The knob's greatest distance from the base centre; the base is dragged along past it.</summary>
    public required float maxOffset { get; init; }

    /// <summary>Diameter of the base ring.</summary>
    public required float baseSize { get; init; }

    /// <summary>Diameter of the knob.</summary>
    public required float knobSize { get; init; }

    /// <summary>Opacity of both, 0..1.</summary>
    public required float alpha { get; init; }
}
