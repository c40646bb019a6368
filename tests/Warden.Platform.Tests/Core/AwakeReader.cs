namespace Warden.Platform.Tests.Core;

/// <summary>Remembers what its field held when Awake ran.</summary>
public sealed class AwakeReader : Component
{
    public int value;
    public int seenInAwake = -1;

    protected internal override void Awake() => seenInAwake = value;
}
