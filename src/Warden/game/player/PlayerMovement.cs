using System.Numerics;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Services.Analytics;

namespace Warden.Game.Player;

/// <summary>
/// Walks the warden on the ground plane. Every fixed step he moves at <see cref="moveSpeed"/> in the
/// joystick's direction (the finger's distance from the centre does not matter), turns at once to face
/// where he walks, and his body's velocity is zeroed so a collision never leaves him sliding. The speed
/// is an upgrade paid with money or a rewarded video; it is saved with its level.
/// </summary>
public sealed class PlayerMovement : Singleton<PlayerMovement>, IFixedUpdate
{
    public const float PUSH_DURATION = 1.25f;

    private const float MIN_TURN_STEP = 0.0001f;
    private const float RAD_TO_DEG = 57.29578f;

    /// <summary>World units per second; the scene value until an upgrade is saved.</summary>
    public float moveSpeed;

    /// <summary>Speed added per upgrade.</summary>
    public float addValue_speed;

    /// <summary>The price of the upgrade from level L is element L − 1; with N prices the top level is N + 1.</summary>
    public int[] arrPrice_speed = Array.Empty<int>();

    /// <summary>The joystick offset (screen right, screen up); (0, 0) while nothing steers.</summary>
    [NotCloned] public float inputX;

    [NotCloned] public float inputY;

    /// <summary>The displacement applied in the last fixed step.</summary>
    [NotCloned] public Vector3 moveInput;

    /// <summary>The speed kept while a camera tour freezes the warden, given back when it ends.</summary>
    [NotCloned] public float originalSpeed;

    /// <summary>True while a camera tour holds the warden's speed at 0 (<see cref="Freeze"/>).</summary>
    [NotCloned] public bool isFrozen;

    /// <summary>True while <see cref="MovePlayerToPoint"/> pushes the warden; the joystick is ignored.</summary>
    [NotCloned] public bool isStopMove;

    /// <summary>Speed upgrade level, 1-based.</summary>
    [NotCloned] public int currentLevel = 1;

    /// <summary>The warden's physics body, found on this object when it wakes.</summary>
    public Rigidbody? rig { get; private set; }

    private Tween _push;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        rig = GetComponent<Rigidbody>();
    }

    void IFixedUpdate.FixedUpdate()
    {
        moveInput = isStopMove ? Vector3.Zero : StepDirection() * moveSpeed * Time.fixedDeltaTime;
        Move();
        if (rig != null) rig.velocity = Vector3.Zero;
    }

    /// <summary>
    /// Raises the speed one level. With <paramref name="isCheckMoney"/> the upgrade is paid and needs the
    /// money; without it a rewarded video has earned it. Past the last level, or when the money is short,
    /// nothing happens and nothing is reported.
    /// </summary>
    public void SpeedUp(bool isCheckMoney)
    {
        if (!AbilityUpgrade.TryTake("a", arrPrice_speed, currentLevel, isCheckMoney)) return;
        // During a camera tour the raise goes to the speed the tour gives back, or the tour would undo it.
        if (isFrozen) originalSpeed += addValue_speed;
        else moveSpeed += addValue_speed;
        currentLevel++;
        SavePlayerSpeed();
        GameManager.instance?.SaveAll();
    }

    /// <summary>Pushes the warden to <paramref name="beginPos"/> + <paramref name="dir"/> over 1.25 s, ignoring the joystick meanwhile.</summary>
    public void MovePlayerToPoint(Vector3 beginPos, Vector3 dir)
    {
        isStopMove = true;
        // A second push replaces the first; its completion then ends the ignoring.
        _push.Kill();
        _push = transform.MoveTo(beginPos + dir, PUSH_DURATION).OnComplete(EndPush);
    }

    /// <summary>A camera tour stops the warden: his speed is kept in <see cref="originalSpeed"/> and set to 0.</summary>
    public void Freeze()
    {
        if (isFrozen) return;
        originalSpeed = moveSpeed;
        moveSpeed = 0f;
        isFrozen = true;
    }

    /// <summary>The tour is over: he walks again at the speed kept by <see cref="Freeze"/>.</summary>
    public void Unfreeze()
    {
        if (!isFrozen) return;
        moveSpeed = originalSpeed;
        isFrozen = false;
    }

    /// <summary>Saves his walking speed, also while a tour holds it at 0.</summary>
    public void SavePlayerSpeed() => GamePrefs.SavePlayerSpeed(isFrozen ? originalSpeed : moveSpeed, currentLevel);

    /// <summary>A saved speed replaces the scene value; without one the warden is at level 1.</summary>
    public void LoadPlayerSpeed()
    {
        if (GamePrefs.TryLoadPlayerSpeed(SpeedScale(), out var speed, out var level))
        {
            moveSpeed = speed;
            currentLevel = level;
        }
        else
        {
            currentLevel = 1;
        }
    }

    /// <summary>
    /// The speeds of his levels, from the one at level 1: the scene value, which he keeps until the load
    /// replaces it with the saved one.
    /// </summary>
    public UpgradeScale SpeedScale() => new(moveSpeed, addValue_speed, arrPrice_speed.Length + 1);

    // Screen right is world +x and screen up is world +z; a zero offset gives no direction.
    private Vector3 StepDirection()
    {
        var offset = new Vector3(inputX, 0f, inputY);
        var length = offset.Length();
        return length > 0f ? offset / length : Vector3.Zero;
    }

    private void Move()
    {
        if (moveInput == Vector3.Zero) return;
        transform.position += BlockedByWalls(transform.position, moveInput);
        if (moveInput.Length() > MIN_TURN_STEP)
            transform.eulerAngles = new Vector3(0f, MathF.Atan2(moveInput.X, moveInput.Z) * RAD_TO_DEG, 0f);
    }

    // Buildings and fences are the walkable grid's obstacles: the warden slides along them instead of
    // walking through. Standing somewhere unwalkable already (a push ended there), he may step anywhere.
    private static Vector3 BlockedByWalls(Vector3 from, Vector3 step)
    {
        var surface = Engine.Current.Navigation.Grid;
        if (surface.IsWalkable(from + step) || !surface.IsWalkable(from)) return step;
        var alongX = new Vector3(step.X, 0f, 0f);
        if (surface.IsWalkable(from + alongX)) return alongX;
        var alongZ = new Vector3(0f, 0f, step.Z);
        return surface.IsWalkable(from + alongZ) ? alongZ : Vector3.Zero;
    }

    private void EndPush() => isStopMove = false;


}
