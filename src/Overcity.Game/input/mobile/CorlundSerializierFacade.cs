/*
 * Parses a layout text and copies its nested maps, level by level, into ordinary dictionaries that
 * the controls' DeserializeJSON can read.
 */
using Game.GlobalComponent;

namespace Game.Character.Modes.Mobile;

/// <summary>Reads a layout text through the game's JSON door into plain maps.</summary>
internal static class CorlundSerializierFacade
{
    public static object? Parse(string text) => Normalize(CorlundSerializier.JSONDeserialize(text));

    private static object? Normalize(object? v)
    {
        if (v is IDictionary<string, object> strict)
        {
            var map = new Dictionary<string, object?>(strict.Count);
            foreach (var pair in strict)
                map[pair.Key] = Normalize(pair.Value);
            return map;
        }
        if (v is IDictionary<string, object?> loose)
        {
            var map = new Dictionary<string, object?>(loose.Count);
            foreach (var pair in loose)
                map[pair.Key] = Normalize(pair.Value);
            return map;
        }
        // Only maps are descended into; a list, number, text, bool or null is returned as the
        // parser made it, including maps inside a list.
        return v;
    }
}
