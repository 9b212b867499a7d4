/*
 * Makes a metro station's map mark tappable and shows its state by tint. Drawing the icon adds a
 * trigger box and a MarkButton, the two things MiniMap.MarkOnClick needs to find under its
 * downward ray. MarckOnClick passes the station to MetroManager, then has MetroPanel check the
 * selection. Tints and sprites reach the screen only once the icon is drawn.
 */
using Overcity.Engine.Physics;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>A station's mark: a tappable icon whose colour tells departure, choice and the rest.</summary>
public class MetroMarkForMiniMap : MarkForMiniMap
{
    public const float ColliderScaleRate = 2f;

    public static readonly Color SelectedColor = Color.green;
    public static readonly Color CurrentColor = Color.yellow + Color.red;

    public Metro? MainMetro;

    public override void DrawIcon()
    {
        var had = drawedIcon != null;
        base.DrawIcon();
        // Stops when the icon already existed, so a repeated draw never stacks a second box and
        // button on it.
        if (had || drawedIcon == null)
            return;
        var box = drawedIcon.AddComponent<BoxCollider>();
        var size = drawedIconSprite != null ? drawedIconSprite.size : Vector2.One;
        // A 3 by 2 sprite gets a 6 by 4 box, so near misses still count.
        box.size = new Vector3(size.X * ColliderScaleRate, size.Y * ColliderScaleRate, 0.01f);
        box.isTrigger = true;
        drawedIcon.AddComponent<MarkButton>().Init(this);
    }

    public void Select() => Tint(SelectedColor);

    public void SetCurrent() => Tint(CurrentColor);

    public void DisableSelected() => Tint(Color.white);

    /// <summary>The icon of the ordinary map again, at its own scale and white.</summary>
    public void SetNormalSprite(Sprite? sprite)
    {
        if (drawedIconSprite != null)
            drawedIconSprite.sprite = IconImage;
        Tint(Color.white);
        if (drawedIcon != null)
            drawedIcon.transform.localScale = new Vector3(IconScale, IconScale, IconScale);
    }

    public void SetMetroSprite(Sprite? sprite)
    {
        if (drawedIconSprite != null && sprite != null)
            drawedIconSprite.sprite = sprite;
    }

    /// <summary>While riding: the chosen station again rides there, any other becomes the choice.</summary>
    public override void MarckOnClick()
    {
        var manager = MetroManager.Current;
        if (manager == null || !manager.InMetro || MainMetro == null)
            return;
        // The first tap on a station sets it as terminus; a second tap on it starts the ride.
        if (manager.TerminusMetro == MainMetro)
            manager.TakeTheSubway();
        else
            manager.SetTerminus(MainMetro);
        var panel = MetroPanel.Instance;
        if (panel != null)
            panel.CheckSelected();
    }

    private void Tint(Color c)
    {
        // Stored even while no icon is drawn.
        Color = c;
        if (drawedIconSprite != null)
            drawedIconSprite.color = c;
    }
}
