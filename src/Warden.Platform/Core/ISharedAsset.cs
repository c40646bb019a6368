namespace Warden.Platform;

/// <summary>
/// Data that copies of an object share instead of cloning: clips, controllers, meshes, textures.
/// </summary>
public interface ISharedAsset
{
}
