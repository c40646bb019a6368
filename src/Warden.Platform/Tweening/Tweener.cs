using System.Numerics;
using System.Runtime.CompilerServices;

namespace Warden.Platform;

/// <summary>
/// A tween of one property: a transform's position, rotation or scale, a jump, a path, or a value
/// reached through a getter and setter. Values of every kind travel as a <see cref="Vector4"/>
/// (x, y, z for vectors, r, g, b, a for colours, x alone for floats); rotations as quaternions.
/// </summary>
internal sealed class Tweener : TweenCore
{
    internal TweenProperty Property;
    internal Transform? Transform;
    internal Vector4 StartValue;
    internal Vector4 EndValue;
    internal Quaternion StartRotation = Quaternion.Identity;
    internal Quaternion EndRotation = Quaternion.Identity;
    internal int Axis;
    internal float JumpPower;
    internal int JumpCount;
    internal bool HasFixedStart;
    private TweenPath? path;

    /// <summary>A Func of float, Vector3 or Color, as the property says; one field keeps pooled tweens small.</summary>
    internal Delegate? Getter;

    /// <summary>An Action of float, Vector3 or Color, as the property says.</summary>
    internal Delegate? Setter;

    /// <summary>Taken on first use, since few tweens follow a path, and given back when the tween ends.</summary>
    internal TweenPath Path => path ??= TweenPath.Take();

    /// <summary>
    /// Whether the runner may play the coming frames of this float tween from its own table: started,
    /// running forwards in the middle of a loop, and with nothing to check or call but the setter.
    /// </summary>
    internal bool CanRunQuick => Property == TweenProperty.Float && HasStarted && !IsDead && !IsPaused
        && Parent == null && Target == null && UpdateCallback == null && Duration > 0f && !IsBackward(CompletedLoops);

    internal Action<float> FloatSetter => Unsafe.As<Action<float>>(Setter!);

    internal void Setup(TweenProperty property, Transform? transform, Vector4 endValue, float duration)
    {
        Property = property;
        Transform = transform;
        Target = transform;
        EndValue = endValue;
        Duration = Math.Max(0f, duration);
    }

    internal override void Clear()
    {
        base.Clear();
        Property = TweenProperty.None;
        Transform = null;
        StartValue = EndValue = Vector4.Zero;
        StartRotation = EndRotation = Quaternion.Identity;
        Axis = 0;
        JumpPower = 0f;
        JumpCount = 0;
        HasFixedStart = false;
        if (path != null) TweenPath.GiveBack(path);
        path = null;
        Getter = null;
        Setter = null;
    }

    protected override void CaptureStart()
    {
        if (IsQuaternionProperty)
        {
            CaptureRotation();
            return;
        }
        if (!HasFixedStart) StartValue = Read();
        if (Property is TweenProperty.Path or TweenProperty.LocalPath)
            Path.Begin(AsVector3(StartValue), IsRelative);
        else if (IsRelative)
            EndValue += StartValue;
        else if (Property is TweenProperty.Rotation or TweenProperty.LocalRotation)
            EndValue = StartValue + ShortestTurn(StartValue, EndValue);
    }

    internal override void Render(int loop, float loopTime, bool callbacks)
    {
        var t = Progress(loop, loopTime);
        var eased = EaseMath.Evaluate(Ease, t);
        var laps = LoopType == LoopType.Incremental ? loop : 0;
        if (Property == TweenProperty.Float)
        {
            // The common value tween: the x lane of the lerp below, straight to its setter.
            var from = StartValue.X;
            var to = EndValue.X;
            FloatSetter(from * (1f - eased) + to * eased + (to - from) * laps);
            return;
        }
        switch (Property)
        {
            case TweenProperty.None:
                return;
            case TweenProperty.RotationQuaternion or TweenProperty.LocalRotationQuaternion or TweenProperty.LookAt:
                WriteRotation(Quaternion.Slerp(StartRotation, EndRotation, eased));
                return;
            case TweenProperty.Path or TweenProperty.LocalPath:
                Write(AsVector4(Path.PointAt(eased) + Path.Offset * laps));
                return;
            case TweenProperty.Jump or TweenProperty.LocalJump:
                Write(Lerp(eased, laps) + new Vector4(0f, JumpHeight(t), 0f, 0f));
                return;
            default:
                Write(Lerp(eased, laps));
                return;
        }
    }

    /// <summary>Written as a weighted sum so that progress 1 lands exactly on the end value.</summary>
    private Vector4 Lerp(float eased, int laps) =>
        StartValue * (1f - eased) + EndValue * eased + (EndValue - StartValue) * laps;

    /// <summary>Height above the straight line at linear progress t: JumpCount parabolas peaking at JumpPower.</summary>
    private float JumpHeight(float t)
    {
        var phase = t * JumpCount;
        var hop = phase - MathF.Floor(phase);
        return JumpPower * 4f * hop * (1f - hop);
    }

    private static Vector4 ShortestTurn(Vector4 from, Vector4 to) => new(
        EulerAngles.DeltaAngle(from.X, to.X),
        EulerAngles.DeltaAngle(from.Y, to.Y),
        EulerAngles.DeltaAngle(from.Z, to.Z),
        0f);

    private bool IsQuaternionProperty => Property is TweenProperty.RotationQuaternion
        or TweenProperty.LocalRotationQuaternion or TweenProperty.LookAt;

    private void CaptureRotation()
    {
        var t = Transform!;
        StartRotation = Property == TweenProperty.LocalRotationQuaternion ? t.localRotation : t.rotation;
        if (Property == TweenProperty.LookAt)
            EndRotation = LookRotationTowards(AsVector3(EndValue));
        else if (IsRelative)
            EndRotation = StartRotation * EndRotation;
    }

    private Quaternion LookRotationTowards(Vector3 point)
    {
        var direction = point - Transform!.position;
        return direction.LengthSquared() < 1e-12f ? StartRotation : EulerAngles.LookRotation(direction, Vector3.UnitY);
    }

    private Vector4 Read()
    {
        var t = Transform;
        return Property switch
        {
            TweenProperty.Position or TweenProperty.Jump or TweenProperty.Path => AsVector4(t!.position),
            TweenProperty.LocalPosition or TweenProperty.LocalJump or TweenProperty.LocalPath => AsVector4(t!.localPosition),
            TweenProperty.PositionAxis => new Vector4(Component(t!.position, Axis), 0f, 0f, 0f),
            TweenProperty.Rotation => AsVector4(t!.eulerAngles),
            TweenProperty.LocalRotation => AsVector4(t!.localEulerAngles),
            TweenProperty.Scale => AsVector4(t!.localScale),
            TweenProperty.Float => new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f),
            TweenProperty.Vector => AsVector4(((Func<Vector3>)Getter!)()),
            TweenProperty.Color => AsVector4(((Func<Color>)Getter!)()),
            _ => Vector4.Zero,
        };
    }

    private void Write(Vector4 value)
    {
        var t = Transform;
        switch (Property)
        {
            case TweenProperty.Position or TweenProperty.Jump or TweenProperty.Path:
                t!.position = AsVector3(value);
                break;
            case TweenProperty.LocalPosition or TweenProperty.LocalJump or TweenProperty.LocalPath:
                t!.localPosition = AsVector3(value);
                break;
            case TweenProperty.PositionAxis:
                t!.position = WithComponent(t.position, Axis, value.X);
                break;
            case TweenProperty.Rotation:
                t!.eulerAngles = AsVector3(value);
                break;
            case TweenProperty.LocalRotation:
                t!.localEulerAngles = AsVector3(value);
                break;
            case TweenProperty.Scale:
                t!.localScale = AsVector3(value);
                break;
            case TweenProperty.Float:
                ((Action<float>)Setter!)(value.X);
                break;
            case TweenProperty.Vector:
                ((Action<Vector3>)Setter!)(AsVector3(value));
                break;
            case TweenProperty.Color:
                ((Action<Color>)Setter!)(new Color(value.X, value.Y, value.Z, value.W));
                break;
        }
    }

    private void WriteRotation(Quaternion rotation)
    {
        if (Property == TweenProperty.LocalRotationQuaternion) Transform!.localRotation = rotation;
        else Transform!.rotation = rotation;
    }

    internal static Vector4 AsVector4(Vector3 v) => new(v.X, v.Y, v.Z, 0f);

    internal static Vector4 AsVector4(Color c) => new(c.r, c.g, c.b, c.a);

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
