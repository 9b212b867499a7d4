namespace Game.Character.Modes.Mobile;

public partial class MobileControls
{
    public const string LayoutFolder = "Config/MobileLayouts/";

    /// <summary>The resource path of a layout's document.</summary>
    public static string LayoutPath(Layout layout) => LayoutFolder + layout + "Layout";

    /// <summary>Loads a layout document; a missing or empty one leaves the current controls untouched.</summary>
    /// <exception cref="KeyNotFoundException">A control lacks a required key (the controls before it stay).</exception>
    /// <exception cref="FormatException">The document is not a JSON object of controls.</exception>
    public void LoadLayout(Layout layout)
    {
        var asset = Resources.Load<TextAsset>(LayoutPath(layout));
        if (asset == null || string.IsNullOrWhiteSpace(asset.text))
            return;
        var parsed = CorlundSerializierFacade.Parse(asset.text);
        if (parsed is not IDictionary<string, object?> map)
            throw new FormatException("The layout " + LayoutPath(layout) + " is not a JSON object of controls.");
        Deserialize(map);
    }

    /// <summary>The controls as a map "0", "1", ... of their own maps.</summary>
    public Dictionary<string, object?> Serialize()
    {
        var map = new Dictionary<string, object?>();
        for (var i = 0; i < controls.Count; i++)
            map[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = controls[i].SerializeJSON();
        return map;
    }

    /// <summary>Replaces every control with the ones the map describes, in document order; unknown kinds are skipped with a warning.</summary>
    public void Deserialize(IDictionary<string, object?> map)
    {
        for (var i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i] != null)
                Destroy(controls[i]);
        }
        controls.Clear();
        foreach (var pair in map)
        {
            if (pair.Value is not IDictionary<string, object?> entry)
            {
                Debug.LogWarning("Mobile layout: entry \"" + pair.Key + "\" is not a control object; skipped.");
                continue;
            }
            var type = entry.TryGetValue("Type", out var t) && t != null ? (ControlType)(int)LayoutValues.ToFloat(t, "Type") : ControlType.None;
            BaseControl? c;
            switch (type)
            {
                case ControlType.Stick:
                    c = AddRaw<Stick>();
                    c.Init(Touches);
                    break;
                case ControlType.CameraPanel:
                    c = AddRaw<CameraPanel>();
                    c.Init(Touches);
                    break;
                case ControlType.Button:
                    c = CreateButton("");
                    break;
                case ControlType.Zoom:
                    c = CreateZoom("");
                    break;
                case ControlType.Rotate:
                    c = CreateRotation("");
                    break;
                case ControlType.Pan:
                    c = CreatePan("");
                    break;
                default:
                    Debug.LogWarning("Mobile layout: entry \"" + pair.Key + "\" has unknown control type " + (int)type + "; skipped.");
                    continue;
            }
            c.DeserializeJSON(entry);
        }
        Resort();
    }
}
