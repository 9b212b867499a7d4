/*
 * Writes a looping progress value, and optionally a sprite's colour, into the renderer's property
 * block each Update, so the ring animates without changing its shared material.
 */
using Overcity.Engine.Rendering;

namespace Game.GlobalComponent;

/// <summary>A pulsing ring around a map icon: its "_Progress" saw-tooth keeps running while the game waits.</summary>
public class CircleHighlight : Behaviour
{
    private static readonly int progressId = Shader.PropertyToID("_Progress");
    private static readonly int colorId = Shader.PropertyToID("_Color");

    public Renderer? m_Renderer;
    public SpriteRenderer? m_ControlSpriteRender;
    public float m_Speed = 1f;

#pragma warning disable IDE1006 // the field keeps its established name
    private MaterialPropertyBlock? m_PropertyBlock;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        if (m_Renderer == null)
            m_Renderer = GetComponent<Renderer>();
    }

    protected override void Update()
    {
        if (m_Renderer == null)
            return;
        m_PropertyBlock ??= new MaterialPropertyBlock();
        // Reads the renderer's current block first, because SetPropertyBlock replaces the whole
        // block and would drop properties set elsewhere.
        m_Renderer.GetPropertyBlock(m_PropertyBlock);
        var t = Time.unscaledTime * m_Speed;
        // Keeps only the fraction: at speed 1, a time of 2.75 gives 0.75, and at 3 it restarts
        // from 0.
        m_PropertyBlock.SetFloat(progressId, t - MathF.Floor(t));
        if (m_ControlSpriteRender != null)
            m_PropertyBlock.SetColor(colorId, m_ControlSpriteRender.color);
        m_Renderer.SetPropertyBlock(m_PropertyBlock);
    }
}
