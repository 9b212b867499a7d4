/*
 * Fills the holder points with instances parented to them and remembers those of the latest run,
 * so that DeleteLastCreated can remove them.
 */
namespace Game.Tools;

/// <summary>Places a template (or each holder's respawner template) at every holder point.</summary>
public class TemplatesSetuper : Behaviour
{
    public GameObject? Template;
    public Transform[] Holders = Array.Empty<Transform>();
    [InspectorButton(nameof(SetMeUp))]
    public bool SetUp;
    [InspectorButton(nameof(DeleteLastCreated))]
    public bool Clear;
    public List<GameObject> lastCreated = new();

    public void SetMeUp()
    {
        // Only the list is emptied; objects made by an earlier run stay in the scene.
        lastCreated.Clear();
        for (var i = 0; i < Holders.Length; i++)
        {
            var holder = Holders[i];
            if (holder == null)
                continue;
            var respawner = holder.GetComponent<Game.GlobalComponent.ObjectRespawner>();
            // A respawner's prefab wins over Template, even when it is null, in which case the
            // holder is skipped.
            var template = respawner != null ? respawner.ObjectPrefab : Template;
            if (template == null)
                continue;
            var made = Instantiate(template, holder.position, holder.rotation, holder);
            lastCreated.Add(made);
        }
    }

    public void DeleteLastCreated()
    {
        for (var i = 0; i < lastCreated.Count; i++)
        {
            // An instance may already have been destroyed elsewhere.
            if (lastCreated[i] != null)
                DestroyImmediate(lastCreated[i]);
        }
        lastCreated.Clear();
    }
}
