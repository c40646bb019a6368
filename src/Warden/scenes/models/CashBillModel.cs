using System.Numerics;
using Warden.Platform;

namespace Warden.Scenes.Models;

/// <summary>
/// Green flat bills and piles of them. A bill is one object with one renderer and no children, because a
/// money zone flies every object of a pile as a bill of its own. A pile is its bottom bill with the bills
/// above it as children, stacked in alternating shades so the layers read.
/// </summary>
public static class CashBillModel
{
    /// <summary>Size of one bill, x by y by z.</summary>
    public static readonly Vector3 BillSize = new(0.56f, 0.045f, 0.28f);

    /// <summary>One bill standing on <paramref name="localPos"/> under <paramref name="parent"/>.</summary>
    public static Transform BuildBill(Transform? parent, Vector3 localPos, Color color)
    {
        var bill = new GameObject("Bill", parent);
        bill.transform.localPosition = localPos;
        bill.transform.localScale = BillSize;
        var renderer = bill.AddComponent<ModelRenderer>();
        renderer.primitive = PrimitiveKind.Box;
        renderer.color = color;
        return bill.transform;
    }

    /// <summary>A pile of <paramref name="count"/> bills whose bottom bill lies on <paramref name="position"/>.</summary>
    public static Transform BuildPile(Transform parent, Vector3 position, int count)
    {
        var pile = BuildBill(parent, position + new Vector3(0f, BillSize.Y * 0.5f, 0f), TradePalette.Bill);
        pile.gameObject.name = "MoneyPile";
        // Children sit in the bottom bill's scaled space: one unit up is one bill higher.
        for (var i = 1; i < count; i++)
        {
            var shift = (i % 2 == 0 ? 1f : -1f) * 0.04f;
            BuildBill(pile, new Vector3(shift, i * 1.02f, -shift), i % 2 == 0 ? TradePalette.Bill : TradePalette.BillDark)
                .localScale = Vector3.One;
        }
        return pile;
    }
}
