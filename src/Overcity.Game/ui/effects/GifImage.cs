using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>One frame of a <see cref="GifAnimator"/>: its sprite and how long it shows, real seconds.</summary>
[Serializable]
public struct GifImage
{
    public Sprite? Frame;
    public float Delay;
}
