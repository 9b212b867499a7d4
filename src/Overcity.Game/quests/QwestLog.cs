using Game.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>The quests' lines in the message log and their sounds; silent where the scene has neither.</summary>
internal static class QwestLog
{
    /// <summary>Hears every line and sound name as it goes out (tests, developer tools).</summary>
    internal static Action<MessageType, string>? Listener;

    internal static Action<string>? SoundListener;

    public static void Message(MessageType type, string text)
    {
        Listener?.Invoke(type, text);
        var log = InGameLogManager.Current;
        if (log != null)
            log.RegisterNewMessage(type, text);
    }

    public static void Sound(Vector3 position, TypeOfSound type)
    {
        SoundListener?.Invoke(type.ToString());
        if (PointSoundManager.InstanceExists)
            PointSoundManager.Instance!.PlaySoundAtPoint(position, type);
    }

    public static void Sound(Vector3 position, string name)
    {
        SoundListener?.Invoke(name);
        if (PointSoundManager.InstanceExists)
            PointSoundManager.Instance!.PlaySoundAtPoint(position, name);
    }
}
