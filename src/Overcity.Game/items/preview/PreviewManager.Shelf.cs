namespace Game.Shop;

public partial class PreviewManager
{
    /// <summary>
    /// Where the room keeps the models it shows, inactive: a model already kept here is shown
    /// itself; any other (a template of the game's) is copied here once, on its first showing.
    /// A selection then only moves a model from the shelf to its place and back.
    /// </summary>
    public Transform? ModelShelf;

    private readonly Dictionary<GameObject, GameObject> shelfCopies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies of the game's models not kept on the shelf itself (one each, made on first showing).</summary>
    public int ShelfCopyCount => shelfCopies.Count;

    private GameObject Place(GameObject model, Transform? parent, Vector3 offset)
    {
        var shown = OnShelf(model);
        // Off while it moves: it wakes under its new place, as a fresh copy would.
        shown.SetActive(false);
        var t = shown.transform;
        t.SetParent(parent, false);
        t.localPosition = offset;
        t.localRotation = Quaternion.Identity;
        shown.SetActive(true);
        return shown;
    }

    // Switched off first: a held model's hand target lets go of the dummy's hand at once.
    private void Shelve(GameObject shown)
    {
        shown.SetActive(false);
        shown.transform.SetParent(Shelf(), false);
    }

    private GameObject OnShelf(GameObject model)
    {
        var shelf = Shelf();
        if (ReferenceEquals(model.transform.parent, shelf))
            return model;
        if (shelfCopies.TryGetValue(model, out var copy) && copy != null)
            return copy;
        copy = Instantiate(model, shelf, false);
        copy.SetActive(false);
        shelfCopies[model] = copy;
        return copy;
    }

    private Transform Shelf()
    {
        if (ModelShelf == null)
        {
            var go = new GameObject("PreviewShelf");
            go.SetActive(false);
            go.transform.SetParent(transform, false);
            ModelShelf = go.transform;
        }
        return ModelShelf;
    }
}
