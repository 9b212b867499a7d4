/*
 * Switches hints through Activate and Deactivate, which show or hide a hint's objects and brighten
 * or dim its accent images. NextTutorial steps through the list in order and wraps at the end; an
 * empty list is left alone.
 */
namespace Game.UI;

/// <summary>Rotating hints: one at random when enabled, then the next on each <see cref="NextTutorial"/>.</summary>
public class RandomTutorialBackground : Behaviour
{
    public List<Tutorial> tutorials = new();
    public int indexOfNextTutorial;

    public void NextTutorial()
    {
        if (tutorials.Count == 0)
            return;
        // The hint before the index is the one to hide; before 0 comes the last. With 3 hints and
        // index 3, this hides hint 2, wraps to 0, shows hint 0 and leaves the index at 1.
        Deactivate(indexOfNextTutorial <= 0 ? tutorials.Count - 1 : indexOfNextTutorial - 1);
        if (indexOfNextTutorial >= tutorials.Count)
            indexOfNextTutorial = 0;
        Activate(indexOfNextTutorial);
        indexOfNextTutorial++;
    }

    public void DeactivateAllTutorials()
    {
        for (var i = 0; i < tutorials.Count; i++)
            Deactivate(i);
    }

    /// <summary>
    /// The index must lie within the list; it is not checked here.
    /// </summary>
    public void Activate(int i)
    {
        var hint = tutorials[i];
        foreach (var o in hint.Objects)
        {
            if (o != null)
                o.SetActive(true);
        }
        foreach (var image in hint.ImageForAccentuation)
        {
            if (image != null)
                image.color = Color.white;
        }
        hint.Enabled = true;
    }

    public void Deactivate(int i)
    {
        var hint = tutorials[i];
        foreach (var o in hint.Objects)
        {
            if (o != null)
                o.SetActive(false);
        }
        foreach (var image in hint.ImageForAccentuation)
        {
            if (image == null)
                continue;
            var c = image.color;
            // Keeps the image's colour and sets only its alpha, to half.
            image.color = new Color(c.r, c.g, c.b, 0.5f);
        }
        hint.Enabled = false;
    }

    protected override void OnEnable()
    {
        if (tutorials.Count > 0)
            Activate(Random.Range(0, tutorials.Count));
    }
}
