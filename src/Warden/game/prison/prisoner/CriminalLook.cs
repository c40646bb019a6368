using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// Makes every criminal a different person: when he wakes, his own clothes, his hair and his skin are
/// drawn from the colour lists with the game's seeded random source, and a cap is shown on some. Skin
/// and hair are painted in both outfits, so the same face comes out of the dressing room.
/// Parts are found by name: "Shirt", "Hem", "Sleeve", "Leg", "Cap" in the own clothes; "Face", "Hand",
/// "Hair" in both.
/// </summary>
public sealed class CriminalLook : Component
{
    public Transform? thiefModel;
    public Transform? prisonerModel;

    public Color[] shirtColors = Array.Empty<Color>();
    public Color[] trouserColors = Array.Empty<Color>();
    public Color[] hairColors = Array.Empty<Color>();
    public Color[] skinColors = Array.Empty<Color>();
    public Color[] capColors = Array.Empty<Color>();

    /// <summary>Share of criminals who wear a cap, 0..1.</summary>
    public float capChance = 0.35f;

    // Filled and emptied by each painting, so a criminal waking again from his pool allocates no parts
    // list; made with room for a whole outfit, so neither does one made ahead for his pool.
    private readonly List<ModelRenderer> _parts = new(32);

    protected override void Awake()
    {
        var shirt = Pick(shirtColors);
        var trousers = Pick(trouserColors);
        var hair = Pick(hairColors);
        var skin = Pick(skinColors);
        var cap = Pick(capColors);
        var wearsCap = Rand.value < capChance;
        PaintOwnClothes(shirt, trousers, cap, wearsCap);
        PaintPerson(thiefModel, hair, skin);
        PaintPerson(prisonerModel, hair, skin);
    }

    private void PaintOwnClothes(Color? shirt, Color? trousers, Color? cap, bool wearsCap)
    {
        if (thiefModel == null) return;
        thiefModel.gameObject.GetComponentsInChildren(_parts, includeInactive: true);
        foreach (var part in _parts)
        {
            switch (part.name)
            {
                case "Shirt" or "Hem" or "Sleeve": Paint(part, shirt); break;
                case "Leg": Paint(part, trousers); break;
                case "Cap":
                    Paint(part, cap);
                    part.gameObject.SetActive(wearsCap);
                    break;
            }
        }
        _parts.Clear();
    }

    private void PaintPerson(Transform? outfit, Color? hair, Color? skin)
    {
        if (outfit == null) return;
        outfit.gameObject.GetComponentsInChildren(_parts, includeInactive: true);
        foreach (var part in _parts)
        {
            switch (part.name)
            {
                case "Face" or "Hand": Paint(part, skin); break;
                case "Hair": Paint(part, hair); break;
            }
        }
        _parts.Clear();
    }

    private static Color? Pick(Color[] colors) => colors.Length == 0 ? null : colors[Rand.Range(0, colors.Length)];

    private static void Paint(ModelRenderer part, Color? color)
    {
        if (color is { } c) part.color = c;
    }
}
