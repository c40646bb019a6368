using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>Paint on the floor: the marks of queue and wait slots and the pads the warden stands on; static and unlit.</summary>
public static class FloorMarkModel
{
    private const float PaintY = 0.014f;

    /// <summary>An open square with a foot mark in the middle: where one queued prisoner stands.</summary>
    public static void QueueSlot(Transform parent, Vector3 position, Color color)
    {
        var mark = AddGroup(parent, "SlotMark", position);
        Outline(mark, 0.8f, 0.8f, 0.07f, color);
        AddUnlitPart(mark, "Foot", PrimitiveKind.Box, new Vector3(0f, PaintY, 0f), new Vector3(0.22f, 0.01f, 0.32f), color, true);
    }

    /// <summary>A filled disc: where one waiting prisoner stands.</summary>
    public static void WaitSlot(Transform parent, Vector3 position, Color color)
    {
        var mark = AddGroup(parent, "WaitMark", position);
        AddUnlitPart(mark, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, PaintY, 0f), new Vector3(0.8f, 0.01f, 0.8f), color, true);
        AddUnlitPart(mark, "Hole", PrimitiveKind.Cylinder, new Vector3(0f, PaintY + 0.002f, 0f), new Vector3(0.56f, 0.01f, 0.56f), BuildingPalette.BayFloor, true);
    }

    /// <summary>A pad the warden stands on: a coloured field with a white edge and a word painted on it, in the player's language.</summary>
    public static void Pad(Transform parent, Vector3 position, Vector2 size, Color color, string word)
    {
        var pad = AddGroup(parent, "Pad", position);
        AddUnlitPart(pad, "Field", PrimitiveKind.Box, new Vector3(0f, PaintY, 0f), new Vector3(size.X, 0.01f, size.Y), color, true);
        Outline(pad, size.X, size.Y, 0.12f, BuildingPalette.PadEdge);
        if (word.Length == 0) return;
        var text = PaintedText.Write(pad, "Word", word, new Vector3(0f, PaintY + 0.01f, 0f), size.Y * 0.35f, size.X * 0.8f, BuildingPalette.PadEdge);
        text.localEulerAngles = new Vector3(90f, 0f, 0f);
    }

    private static void Outline(Transform parent, float width, float depth, float line, Color color)
    {
        var y = PaintY + 0.001f;
        var hw = width * 0.5f;
        var hd = depth * 0.5f;
        var corners = new[] { new Vector3(-hw, y, -hd), new Vector3(-hw, y, hd), new Vector3(hw, y, hd), new Vector3(hw, y, -hd) };
        for (var i = 0; i < corners.Length; i++)
            AddBeam(parent, "Edge", corners[i], corners[(i + 1) % corners.Length], line, 0.01f, color, true).lit = false;
    }
}
