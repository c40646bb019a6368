using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes;

/// <summary>
/// The warden and everything that steers or watches him: the warden with his movement, animation and
/// trigger body; the main camera that follows him with its tour viewpoints; the joystick canvas; and
/// a sample floor pad.
/// </summary>
public static class PlayerRigBuilder
{
    public const string PlayerName = "Player";
    public const string PlayerTag = "Player";
    public const string CameraName = "Main Camera";
    public const string CameraPointsName = "CameraPoints";
    public const string DemoPadName = "DemoPad";

    private static readonly Color PadPaint = Color.FromHex("3FB8AF");
    private static readonly Color PadBorder = Color.FromHex("F4F1EA");

    /// <summary>Builds the whole rig and returns the warden.</summary>
    public static GameObject Build(SceneValues values)
    {
        var player = BuildPlayer(values.player);
        BuildCamera(values.camera, player.transform);
        if (values.demoPad.enabled) BuildDemoPad(values.demoPad);
        return player;
    }

    public static GameObject BuildPlayer(PlayerValues values)
    {
        var warden = new GameObject(PlayerName) { tag = PlayerTag };
        warden.transform.position = values.startPosition;
        warden.transform.localEulerAngles = new Vector3(0f, values.startYaw, 0f);

        var body = warden.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var trigger = warden.AddComponent<BoxCollider>();
        trigger.size = values.triggerSize;
        trigger.center = new Vector3(0f, values.triggerSize.Y * 0.5f, 0f);

        var movement = warden.AddComponent<PlayerMovement>();
        movement.moveSpeed = values.moveSpeed;
        movement.addValue_speed = values.addValue_speed;
        movement.arrPrice_speed = (int[])values.arrPrice_speed.Clone();

        BuildAnimatedModel(warden.transform);
        warden.AddComponent<PlayerAnimation>();

        var shadow = warden.AddComponent<BlobShadow>();
        shadow.radius = 0.55f;
        shadow.groundY = YardBuilder.FloorY;
        return warden;
    }

    public static FollowTarget BuildCamera(CameraValues values, Transform player)
    {
        var cameraObject = new GameObject(CameraName) { tag = Camera.MainCameraTag };
        cameraObject.transform.position = player.position + values.followOffset;
        cameraObject.transform.localEulerAngles = values.rotation;
        var cam = cameraObject.AddComponent<Camera>();
        cam.fieldOfView = values.fieldOfView;
        cam.backgroundColor = Palette.Sky;

        var follow = cameraObject.AddComponent<FollowTarget>();
        follow.targetTransform = player;
        follow.cameraChangeTime = values.cameraChangeTime;
        var points = new GameObject(CameraPointsName).transform;
        follow.tradeCameraPoint = AddCameraPoint(points, "TradeCameraPoint", values.tradeCameraPoint);
        follow.dressingCameraPoint = AddCameraPoint(points, "DressingCameraPoint", values.dressingCameraPoint);
        follow.processingCameraPoint = AddCameraPoint(points, "ProcessingCameraPoint", values.processingCameraPoint);
        follow.runningCameraPoint = AddCameraPoint(points, "RunningCameraPoint", values.runningCameraPoint);
        follow.abilityCameraPoint = AddCameraPoint(points, "AbilityCameraPoint", values.abilityCameraPoint);
        return follow;
    }

    /// <summary>A flat painted pad with a trigger box that swells while the warden stands on it.</summary>
    public static Zoom BuildDemoPad(DemoPadValues values)
    {
        var pad = new GameObject(DemoPadName);
        pad.transform.position = values.position;
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.size = new Vector3(values.width, 1f, values.length);
        trigger.center = new Vector3(0f, 0.5f, 0f);
        AddUnlitPart(pad.transform, "Border", PrimitiveKind.Plane, new Vector3(0f, 0.02f, 0f),
            new Vector3(values.width, 1f, values.length), PadBorder);
        AddUnlitPart(pad.transform, "Paint", PrimitiveKind.Plane, new Vector3(0f, 0.025f, 0f),
            new Vector3(values.width * 0.86f, 1f, values.length * 0.86f), PadPaint);
        return pad.AddComponent<Zoom>();
    }

    // The animator, its catch-swing receiver and the pose sit on the model, whose pivots they swing.
    private static void BuildAnimatedModel(Transform warden)
    {
        var model = WardenModel.Build(warden).gameObject;
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = WardenAnimation.CreateController();
        model.AddComponent<PlayerAttack>();
        model.AddComponent<PlayerPose>();
    }

    private static Transform AddCameraPoint(Transform parent, string name, CameraPointValues values)
    {
        var point = new GameObject(name, parent).transform;
        point.position = values.position;
        point.localEulerAngles = values.rotation;
        return point;
    }
}
