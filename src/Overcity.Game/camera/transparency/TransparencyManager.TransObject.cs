using Overcity.Engine.Rendering;

namespace Game.Character.Modes;

public partial class TransparencyManager
{
    /// <summary>One faded object: the alpha it had when first reported, and where its fade stands.</summary>
    private sealed class TransObject
    {
        public float originalAlpha;
        public bool fadeIn;
        public float fadeoutTimer;

        /// <summary>Each object fades at its own pace: a shared velocity would jerk one by another's fade.</summary>
        public float fadeVelocity;
        public Renderer[] renderers = [];
        private bool hadColour;

        public void Take(GameObject obj)
        {
            renderers = RenderersOf(obj);
            originalAlpha = AlphaOf(renderers);
            fadeIn = true;
            fadeoutTimer = 0f;
            fadeVelocity = 0f;
            hadColour = false;
            for (var i = 0; i < renderers.Length; i++)
            {
                var r = renderers[i];
                if (r == null || !r.HasPropertyBlock())
                    continue;
                r.GetPropertyBlock(scratch);
                hadColour |= scratch.HasColor(colorId);
            }
        }

        /// <summary>Back to the alpha it had; a renderer that had no colour of its own drops the override.</summary>
        public void Restore() => SetAlpha(renderers, originalAlpha, !hadColour);
    }
}
