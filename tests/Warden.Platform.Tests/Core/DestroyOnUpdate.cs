namespace Warden.Platform.Tests.Core;

/// <summary>Destroys its target in its first update and notes whether the target could still be found right after.</summary>
public sealed class DestroyOnUpdate : Component, IUpdate
{
    public GameObject? target;
    public bool immediately;
    public bool foundAfterDestroy;

    public void Update()
    {
        if (target == null) return;
        if (immediately) GameObject.DestroyImmediate(target);
        else GameObject.Destroy(target);
        foundAfterDestroy = GameObject.Find(target.name) == target;
        target = null;
    }
}
