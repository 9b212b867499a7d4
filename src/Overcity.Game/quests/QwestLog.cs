using Game.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>The quests' lines in the message log and their sounds; silent where the scene has neither.</summary>
internal static class QwestLog
{
    public static void Message(MessageType type, string text)
    {
        var log = InGameLogManager.Current;
        if (log != null)
            log.RegisterNewMessage(type, text);
    }

    public static void Sound(Vector3 position, TypeOfSound type)
    {
        if (PointSoundManager.InstanceExists)
            PointSoundManager.Instance!.PlaySoundAtPoint(position, type);
    }

    public static void Sound(Vector3 position, string name)
    {
        if (PointSoundManager.InstanceExists)
            PointSoundManager.Instance!.PlaySoundAtPoint(position, name);
    }
}
