using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>
/// The base of effects drawn through a material: when enabled it gives its element a new
/// material of <see cref="m_Shader"/> carrying the old material's colour, texture placement and
/// pixel snap; each frame the subclass writes its uniforms; when disabled the element goes back
/// to "UI/Default".
/// </summary>
public abstract class UISpriteColorBase : Behaviour
{
    public Graphic? uispriteRenderer;
    public UiShader? m_Shader;

    /// <summary>The material made for the element, or null while disabled.</summary>
    public UiMaterial? Material { get; private set; }

    protected abstract string ShaderName { get; }

    protected virtual void Initialize()
    {
    }

    protected virtual void UpdateShader()
    {
    }

    protected override void OnEnable()
    {
        uispriteRenderer = GetComponent<Graphic>();
        var kind = GetType().Name;
        if (uispriteRenderer == null)
        {
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "'{0}' without UISpriteRenderer, disabled.", kind));
            enabled = false;
            return;
        }
        if (m_Shader == null)
            m_Shader = UiShader.Find(ShaderName);
        if (m_Shader == null)
        {
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load '{0}', {1} disabled.", "Shader", kind.Replace("UISpriteColorBase.", "", StringComparison.Ordinal)));
            enabled = false;
            return;
        }
        if (!m_Shader.isSupported)
        {
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Shader '{0}' not supported, {1} disabled.", "Shader", kind.Replace("UISpriteColorBase.", "", StringComparison.Ordinal)));
            enabled = false;
            return;
        }
        var old = uispriteRenderer.material;
        var made = new UiMaterial(m_Shader)
        {
            name = "UISprite/" + kind,
            color = old.color,
            mainTextureOffset = old.mainTextureOffset,
            mainTextureScale = old.mainTextureScale,
        };
        if (old.IsKeywordEnabled("PIXELSNAP_ON"))
        {
            made.EnableKeyword("PIXELSNAP_ON");
            made.SetFloat("PixelSnap", 1f);
        }
        uispriteRenderer.material = made;
        Material = made;
        Initialize();
    }

    protected override void OnDisable()
    {
        if (uispriteRenderer != null && uispriteRenderer.material.name != UiShader.DefaultName)
            uispriteRenderer.material = UiMaterial.Default;
        Material = null;
    }

    protected override void Update()
    {
        if (uispriteRenderer != null && Material != null)
            UpdateShader();
    }
}
