/*
 * Gives the copy tests plain values, collections, references to objects inside and outside the
 * tree, and a delegate to compare between a template and its copy.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Core;

/// <summary>A component with one field of every kind the copier treats differently.</summary>
public sealed class CloneSubject : Component
{
    public int count;
    public string label = "";
    public Vector3 offset;
    public Color tint;
    public List<int> numbers = new();
    public float[] weights = [];

    public GameObject? childObject;
    public Transform? childTransform;
    public CloneSubject? peer;
    public List<Component> members = new();
    public GameObject? outsider;
    public SharedMesh? mesh;
    public Loadout loadout = new();
    public Action? onDone;

    [NotCloned]
    public int notCloned = 3;

    /// <summary>
    /// Secret and runtimeState are both private and only secret carries the attribute; SetPrivate
    /// sets them together and the properties let a test read each one.
    /// </summary>
    [CloneField]
    private int secret;

    private int runtimeState = 11;

    public int Secret => secret;

    public int RuntimeState => runtimeState;

    public void SetPrivate(int newSecret, int newRuntimeState)
    {
        secret = newSecret;
        runtimeState = newRuntimeState;
    }
}
