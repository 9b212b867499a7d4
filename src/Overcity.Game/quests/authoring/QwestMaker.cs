namespace Game.GlobalComponent.Qwest;

/// <summary>The root of the quest authoring tree; its first child holds the root quest nodes.</summary>
public class QwestMaker : Behaviour
{
    /// <summary>The quests of the tree, parents before their follow-ups, each named after its node; empty when the tree is misplaced.</summary>
    public List<Qwest> Rebuild()
    {
        var list = new List<Qwest>();
        if (GetComponentInParent<GameEventManager>(true) == null)
        {
            Debug.LogError("GameEventManager not found");
            return list;
        }
        if (transform.childCount == 0)
        {
            Debug.LogError("QwestContainer not found");
            return list;
        }
        var container = transform.GetChild(0);
        for (var i = 0; i < container.childCount; i++)
        {
            var child = container.GetChild(i);
            if (!child.gameObject.activeSelf || child.GetComponent<QwestNode>() is not { } node)
                continue;
            var qwest = Convert(node);
            list.Add(qwest);
            AddFollowUps(node, qwest, list);
        }
        return list;
    }

    private static Qwest Convert(QwestNode node)
    {
        var qwest = node.ToPo();
        qwest.Name = node.name;
        return qwest;
    }

    private static void AddFollowUps(QwestNode node, Qwest parent, List<Qwest> list)
    {
        for (var i = 0; i < node.transform.childCount; i++)
        {
            var child = node.transform.GetChild(i);
            if (!child.gameObject.activeSelf || child.GetComponent<QwestNode>() is not { } followUp)
                continue;
            var qwest = Convert(followUp);
            qwest.ParentQwest = parent;
            parent.QwestTree.Add(qwest);
            list.Add(qwest);
            AddFollowUps(followUp, qwest, list);
        }
    }
}
