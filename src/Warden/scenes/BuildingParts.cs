using System.Numerics;
using Warden.Framework.Localisation;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes;

/// <summary>
/// The parts every prisoner building is made of: the hall (an obstacle to path-finding), the bays in
/// front of it (their walls are obstacles too), the queue with its slots, hand-over pad and labels, and
/// the world-space labels. Buildings face −z and are placed by position only, so building space is world
/// space shifted by the building's position.
/// </summary>
public static class BuildingParts
{
    public const string RoomsName = "Rooms";
    public const string BtnsName = "Btns";
    public const string QueuePointsName = "QueuePoints";
    public const string QueueLabelName = "QueueLabel";
    public const string QueueMaxName = "QueueMax";
    public const string MaxText = "MAX";

    /// <summary>Canvas units per world unit on the labels: a 100-unit line is a metre tall.</summary>
    public const float LabelScale = 0.01f;

    private const float VolumeHeight = 2f;

    /// <summary>The hall, with its footprint blocked on the walkable grid.</summary>
    public static void AddHall(Transform building, BuildingLookValues look, NavGrid grid)
    {
        BuildingHallModel.Build(building, look.hallSize, Color.FromHex(look.wall), Color.FromHex(look.roof), Color.FromHex(look.trim),
            look.letter, look.title, look.doorX, look.windowsX);
        var half = new Vector3(look.hallSize.X * 0.5f, 0f, look.hallSize.Z * 0.5f);
        Block(grid, building, -half, half);
    }

    /// <summary>The bays in front of the hall, their walls blocked on the grid.</summary>
    public static BayLayout AddBays(Transform building, BaysValues values, BuildingLookValues look, NavGrid grid)
    {
        var bays = new BayLayout(values.count, values.pitch, values.depth, -look.hallSize.Z * 0.5f, values.centreX);
        BayRowModel.Build(building, bays, Color.FromHex(look.trim));
        for (var j = 0; j <= bays.count; j++)
        {
            var (min, max) = bays.Wall(j);
            Block(grid, building, min, max);
        }
        return bays;
    }

    /// <summary>Blocks the rectangle <paramref name="min"/> … <paramref name="max"/> given in building space.</summary>
    public static void Block(NavGrid grid, Transform building, Vector3 min, Vector3 max) =>
        grid.AddObstacle(building.position + min, building.position + max);

    /// <summary>The room objects' parent; room i is its child i.</summary>
    public static Transform AddRooms(Transform building) => AddGroup(building, RoomsName, Vector3.Zero);

    /// <summary>A room object standing in bay <paramref name="i"/>, with the volume its worker stands in.</summary>
    public static GameObject AddRoomInBay(Transform rooms, BayLayout bays, int i)
    {
        var room = new GameObject("Room" + i, rooms);
        room.transform.localPosition = bays.Centre(i);
        var volume = room.AddComponent<BoxCollider>();
        volume.size = new Vector3(bays.pitch - 1f, VolumeHeight, bays.depth - 0.6f);
        volume.center = new Vector3(0f, VolumeHeight * 0.5f, 0.1f);
        return room;
    }

    /// <summary>
    /// The queue: its slots (with floor marks), the hand-over pad whose volume on the building's own
    /// object lets the building feel the warden, and the count label with the full marker over it.
    /// </summary>
    public static void AddQueue(BaseBuilding building, QueueValues values)
    {
        var root = building.transform;
        building.queueCapcity = values.capacity;
        building.queueBreakTime = values.queueBreakTime;
        building.workBreakTime = values.workBreakTime;
        building.queueRotate = values.rotate;
        building.queuePoints = AddSlots(root, QueuePointsName, values.slots, BuildingPalette.QueueMark, FloorMarkModel.QueueSlot);

        var pad = values.intakePad;
        FloorMarkModel.Pad(root, pad.position, new Vector2(pad.width, pad.depth), BuildingPalette.IntakePad, "IN");
        var volume = building.gameObject.AddComponent<BoxCollider>();
        volume.center = pad.position + new Vector3(0f, VolumeHeight * 0.5f, 0f);
        volume.size = new Vector3(pad.width, VolumeHeight, pad.depth);

        var label = WorldLabel(root, QueueLabelName, values.labelPosition, new Vector2(200f, 70f));
        building.queueStateText = AddLabelText(label, new Vector2(200f, 70f), 60f, Color.white);
        building.queueMaxGO = MaxTag(root, QueueMaxName, values.labelPosition + new Vector3(0f, 0.7f, 0f));
        building.btns = AddGroup(root, BtnsName, Vector3.Zero);
    }

    /// <summary>
    /// Standing places as the first children of a new group, each with its mark painted on the floor. The
    /// group stands on the first place, where the prisoners rebuilt at load appear.
    /// </summary>
    public static Transform AddSlots(
        Transform building, string name, SlotLineValues values, Color color, Action<Transform, Vector3, Color> paint)
    {
        var slots = AddGroup(building, name, values.start);
        var marks = AddGroup(building, name + "Marks", Vector3.Zero);
        for (var row = 0; row < values.rows; row++)
            for (var column = 0; column < values.columns; column++)
            {
                var position = values.start + values.step * column + values.rowStep * row;
                AddGroup(slots, "Slot", position - values.start);
                paint(marks, position, color);
            }
        return slots;
    }

    /// <summary>Points at world <paramref name="positions"/>, kept under the building.</summary>
    public static List<Transform> AddWorldPoints(Transform building, string name, Vector3[] positions)
    {
        var group = AddGroup(building, name, Vector3.Zero);
        var points = new List<Transform>(positions.Length);
        foreach (var position in positions)
        {
            var point = new GameObject("Point", group).transform;
            point.position = position;
            points.Add(point);
        }
        return points;
    }

    /// <summary>A one-shot burst of green bills.</summary>
    public static ParticleEffect AddMoneyBurst(Transform parent, Vector3 localPosition)
    {
        var fx = AddGroup(parent, "MoneyFX", localPosition).gameObject.AddComponent<ParticleEffect>();
        fx.playOnAwake = false;
        fx.loop = false;
        fx.duration = 0.4f;
        fx.emissionRate = 0f;
        fx.burstCount = 16;
        fx.startColor = Color.FromHex("3FBF5F");
        fx.startSize = 0.18f;
        fx.startSpeed = 3.5f;
        fx.lifetime = 0.8f;
        fx.gravity = 1f;
        fx.spreadAngle = 40f;
        return fx;
    }

    // ---- labels ----

    /// <summary>"MAX" (in the player's language) in white on a red tag, facing the camera; hidden until its line is full.</summary>
    public static GameObject MaxTag(Transform parent, string name, Vector3 localPosition)
    {
        var label = WorldLabel(parent, name, localPosition, new Vector2(130f, 54f));
        var tag = AddRect(label, "Tag", new Vector2(130f, 54f)).AddComponent<Image>();
        tag.color = BuildingPalette.FullPlate;
        tag.raycastTarget = false;
        LocalisedText.Attach(AddLabelText(label, new Vector2(130f, 54f), 42f, BuildingPalette.FullLetters), MaxText);
        label.gameObject.SetActive(false);
        return label.gameObject;
    }

    public static Transform WorldLabel(Transform parent, string name, Vector3 localPosition, Vector2 size)
    {
        var label = new GameObject(name, parent);
        label.AddComponent<RectTransform>().sizeDelta = size;
        label.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        label.transform.localPosition = localPosition;
        label.transform.localScale = new Vector3(LabelScale);
        label.AddComponent<FaceToCamera>().isContinue = true;
        return label.transform;
    }

    public static Text AddLabelText(Transform parent, Vector2 size, float fontSize, Color color)
    {
        var text = AddRect(parent, "Text", size).AddComponent<Text>();
        text.fontSize = fontSize;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.outlineColor = Color.FromHex("1E2229");
        text.outlineWidth = 4f;
        text.shrinkToFit = true;
        text.minFontSize = fontSize * 0.5f;
        return text;
    }

    public static GameObject AddRect(Transform parent, string name, Vector2 size)
    {
        var child = new GameObject(name, parent);
        child.AddComponent<RectTransform>().sizeDelta = size;
        return child;
    }
}
