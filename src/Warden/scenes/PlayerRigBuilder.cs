/*
 * Turns the player, camera and joystick values into live objects, with one public method for each
 * part. Build runs them in the order warden, camera, joystick. The camera step reads the warden's
 * position, so he must already stand at his start, while the joystick step gets no reference to
 * him. Nothing is kept between calls: each call makes new objects and only reads the values it is
 * given.
 */
using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// The warden and everything that steers or watches him: the warden with his movement, animation and
/// trigger body; the main camera that follows him with its tour viewpoints; and the joystick canvas.
/// </summary>
public static class PlayerRigBuilder
{
    public const string PlayerName = "Player";
    public const string PlayerTag = "Player";
    public const string CameraName = "Main Camera";
    public const string CameraPointsName = "CameraPoints";
    public const string JoystickCanvasName = "JoystickCanvas";

    /// <summary>Builds the whole rig and returns the warden.</summary>
    public static GameObject Build(SceneValues values)
    {
        var player = BuildPlayer(values.player);
        BuildCamera(values.camera, player.transform);
        BuildJoystick(values.joystick);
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
        // Raises the box by half its height so that it stands on the warden's origin instead of
        // being centred on it: a height of 2 gives a centre at 1 and a span from 0 to 2.
        trigger.center = new Vector3(0f, values.triggerSize.Y * 0.5f, 0f);

        var movement = warden.AddComponent<PlayerMovement>();
        movement.moveSpeed = values.moveSpeed;
        movement.addValue_speed = values.addValue_speed;
        // The component gets its own array, so a price changed on it does not change the loaded
        // values. A null array would throw here.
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
        // The offset is added in scene axes and ignores the warden's yaw: a start at (2, 0, -3)
        // with an offset of (0, 10, -8) puts the camera at (2, 10, -11) whichever way he faces.
        cameraObject.transform.position = player.position + values.followOffset;
        cameraObject.transform.localEulerAngles = values.rotation;
        var cam = cameraObject.AddComponent<Camera>();
        cam.fieldOfView = values.fieldOfView;
        cam.backgroundColor = Palette.Sky;

        var follow = cameraObject.AddComponent<FollowTarget>();
        follow.targetTransform = player;
        follow.cameraChangeTime = values.cameraChangeTime;
        // The holder stands at the top of the scene and not under the camera, so the viewpoints
        // stay where they are while the camera moves.
        var points = new GameObject(CameraPointsName).transform;
        follow.tradeCameraPoint = AddCameraPoint(points, "TradeCameraPoint", values.tradeCameraPoint);
        follow.dressingCameraPoint = AddCameraPoint(points, "DressingCameraPoint", values.dressingCameraPoint);
        follow.processingCameraPoint = AddCameraPoint(points, "ProcessingCameraPoint", values.processingCameraPoint);
        follow.runningCameraPoint = AddCameraPoint(points, "RunningCameraPoint", values.runningCameraPoint);
        follow.abilityCameraPoint = AddCameraPoint(points, "AbilityCameraPoint", values.abilityCameraPoint);
        return follow;
    }

    /// <summary>
    /// A screen-space canvas under everything else, covered by the touch area that takes the drags;
    /// the semi-transparent base ring and its knob show only while a drag lasts.
    /// </summary>
    public static TouchCtrl BuildJoystick(JoystickValues values)
    {
        var canvasObject = new GameObject(JoystickCanvasName);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().sortingOrder = -100;

        var area = new GameObject("TouchArea", canvasObject.transform);
        var areaRect = area.AddComponent<RectTransform>();
        // Anchors at opposite corners with no extra size stretch the area over its whole parent,
        // so it needs no size of its own.
        areaRect.anchorMin = Vector2.Zero;
        areaRect.anchorMax = Vector2.One;
        areaRect.sizeDelta = Vector2.Zero;
        // The clear image draws nothing but gives the area a graphic for touches to land on. Its
        // raycastTarget is left as it comes, unlike that of the ring and the knob.
        area.AddComponent<Image>().color = Color.clear;

        var tint = new Color(1f, 1f, 1f, values.alpha);
        var touchBg = AddJoystickImage(area.transform, "img_touchBg", Sprite.Ring("JoystickBase", 0.16f), values.baseSize, tint);
        // The knob is a child of the ring, so it goes wherever the ring is put and its own
        // position is an offset from the ring.
        var touchPoint = AddJoystickImage(touchBg.transform, "img_touchPoint", Sprite.Shape("JoystickKnob", SpriteShape.Circle), values.knobSize, tint);

        var touch = area.AddComponent<TouchCtrl>();
        touch.img_touchBg = touchBg;
        touch.img_touchPoint = touchPoint;
        touch.maxOffset = values.maxOffset;
        return touch;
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

    private static Image AddJoystickImage(Transform parent, string name, Sprite sprite, float size, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(size);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        // Switched off so that the ring and the knob do not take touches from the area they lie
        // on.
        image.raycastTarget = false;
        return image;
    }

    private static Transform AddCameraPoint(Transform parent, string name, CameraPointValues values)
    {
        var point = new GameObject(name, parent).transform;
        // The position is set in scene space and the angles relative to the parent. The holder is
        // created without a move or turn of its own, so both can be written as scene coordinates.
        point.position = values.position;
        point.localEulerAngles = values.rotation;
        return point;
    }
}
