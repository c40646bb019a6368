namespace Warden.Platform.Tests.Core;

/// <summary>Stands in for an asset that every copy of an object uses as is.</summary>
public sealed class SharedMesh : ISharedAsset
{
    public List<int> vertices = new() { 1, 2, 3 };
}
