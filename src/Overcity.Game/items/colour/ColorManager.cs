using System.Globalization;
using System.Text;
using Game.Shop;
using Overcity.Engine.Rendering;

namespace Game.Items;

/// <summary>
/// Tints the hero's skin material and remembers one colour per hero id. The colours are kept
/// in the store with the loadout, and the material's own colour is what "initial" restores.
/// </summary>
public class ColorManager : EventWaiting
{
    public const string StoreKey = "TextureParameters";

    private static ColorManager? instance;

    public static int curentCharecterControlerID;
    public static Material? curMaterial;
    public static Dictionary<int, TextureParameters>? TextureParameterses;

    public TextureParameters initialParameters;

    public static ColorManager Instance => instance ??= new ColorManager();

    /// <summary>Forgets the instance, the material and the colours (a new run, tests).</summary>
    public static void ResetState()
    {
        instance = null;
        curMaterial = null;
        TextureParameterses = null;
        curentCharecterControlerID = 0;
    }

    public static void EquipTexture(TextureParameters newParameters)
    {
        // No material yet: nothing to tint (the palette sets it when it shows). The main colour
        // is the one the renderer reads.
        if (curMaterial != null)
            curMaterial.color = newParameters.color;
    }

    public static TextureParameters GetCurentParmeters() =>
        TextureParameterses != null && TextureParameterses.TryGetValue(curentCharecterControlerID, out var p) ? p : default;

    /// <summary>Whether the current hero has a colour of its own.</summary>
    public static bool HasCurentParameters => TextureParameterses != null && TextureParameterses.ContainsKey(curentCharecterControlerID);

    /// <summary>Remembers the current hero's colour on the material, then stores the loadout and the colours.</summary>
    public static void SaveTextureParameters()
    {
        TextureParameterses ??= Load();
        if (curMaterial != null)
            TextureParameterses[curentCharecterControlerID] = new TextureParameters(curMaterial.color);
        var text = new StringBuilder();
        foreach (var (id, p) in TextureParameterses)
        {
            if (text.Length > 0)
                text.Append(';');
            text.Append(CultureInfo.InvariantCulture, $"{id}:{p.color.r:R},{p.color.g:R},{p.color.b:R},{p.color.a:R}");
        }
        PlayerPrefs.SetString(StoreKey, text.ToString());
        PlayerStoreProfile.SaveLoadout();
    }

    /// <summary>The stored colours; unreadable entries are skipped.</summary>
    public static Dictionary<int, TextureParameters> Load()
    {
        var result = new Dictionary<int, TextureParameters>();
        var text = PlayerPrefs.GetString(StoreKey, "");
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var idAndColour = entry.Split(':');
            if (idAndColour.Length != 2 || !int.TryParse(idAndColour[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                continue;
            var c = idAndColour[1].Split(',');
            if (c.Length != 4)
                continue;
            var f = new float[4];
            var ok = true;
            for (var i = 0; i < 4 && ok; i++)
                ok = float.TryParse(c[i], NumberStyles.Float, CultureInfo.InvariantCulture, out f[i]) && float.IsFinite(f[i]);
            if (ok)
                result[id] = new TextureParameters(new Color(Math.Clamp(f[0], 0f, 1f), Math.Clamp(f[1], 0f, 1f), Math.Clamp(f[2], 0f, 1f), Math.Clamp(f[3], 0f, 1f)));
        }
        return result;
    }

    /// <summary>Takes the current hero from the loadout and puts on its remembered colour.</summary>
    public void Init()
    {
        curentCharecterControlerID = PlayerStoreProfile.CurrentLoadout.CurentTransformerID;
        TextureParameterses ??= Load();
        if (TextureParameterses.TryGetValue(curentCharecterControlerID, out var p))
            EquipTexture(p);
    }

    public void BuyPainting(int id)
    {
        TextureParameterses ??= Load();
        if (!TextureParameterses.ContainsKey(id) && curMaterial != null)
            TextureParameterses.Add(id, new TextureParameters(curMaterial.color));
    }

    public void ReternToInitial() => EquipTexture(initialParameters);

    /// <summary>A closing panel puts back the hero's kept colour, else the material's own.</summary>
    public void Notify(ItemsTypes itemTipe, PanelAction action)
    {
        if (action == PanelAction.Close)
            EquipTexture(HasCurentParameters ? GetCurentParmeters() : initialParameters);
    }

    /// <summary>Tints <paramref name="material"/> from now on; its colour becomes the one "initial" restores.</summary>
    public void SetCurentMatirial(Material? material)
    {
        if (ReferenceEquals(material, curMaterial))
            return;
        curMaterial = material;
        SaveInitialParameters();
    }

    public void SetCurentMatirial() => SetCurentMatirial(curMaterial);

    public void SaveInitialParameters()
    {
        if (curMaterial != null)
            initialParameters = new TextureParameters(curMaterial.color);
    }
}
