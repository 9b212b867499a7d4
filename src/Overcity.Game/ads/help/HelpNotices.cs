using Game.UI;

namespace Game.GlobalComponent.HelpfulAds;

/// <summary>Posts a gift's notice to the message log when the scene has one.</summary>
internal static class HelpNotices
{
    public static void Post(MessageType type, string text)
    {
        // Gifts are rare, so finding the log here costs nothing per frame.
        var log = Object.FindObjectOfType<InGameLogManager>();
        if (log != null)
            log.RegisterNewMessage(type, text);
    }
}
