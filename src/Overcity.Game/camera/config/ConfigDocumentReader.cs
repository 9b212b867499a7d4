/*
 * Overlays a JSON document on the modes and blend times a Config already holds. Apply parses the
 * text and passes each root member to ReadTransitions or ReadMode; ReadMode builds a parameter
 * through ReadParam and checks its kind with ExpectedKind before storing it. Rejected entries
 * leave the stored value alone, so the defaults have to be loaded before Apply runs. Only the
 * stored modes and blend times are written here, not the live set.
 */
using System.Text.Json;

namespace Game.Character.Config;

/// <summary>
/// Reads a camera configuration document as a plain JSON tree. The serializer's "$type" and
/// "$content" wrappers are unwrapped and ignored: a document never chooses what gets built.
/// Nothing is applied when the text is not JSON; a malformed entry, one whose kind differs from
/// the key's, or one with a number that is not finite is logged and skipped on its own.
/// </summary>
internal static class ConfigDocumentReader
{
    public static void Apply(Config config, string text, string owner)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            Debug.LogWarning("Camera configuration " + owner + ": the document is not valid JSON (" + ex.Message + "); the defaults stand.");
            return;
        }
        using (doc)
        {
            var root = Unwrap(doc.RootElement);
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning("Camera configuration " + owner + ": the document is not a JSON object; the defaults stand.");
                return;
            }
            foreach (var member in root.EnumerateObject())
            {
                if (IsWrapperName(member.Name))
                    continue;
                var body = Unwrap(member.Value);
                if (body.ValueKind != JsonValueKind.Object)
                    continue;
                // "Transitions" is a reserved root name, so a document cannot define a mode called
                // that.
                if (member.Name == "Transitions")
                    ReadTransitions(config, body, owner);
                else
                    ReadMode(config, member.Name, body, owner);
            }
        }
        // A mode only the document made still needs a blend time.
        foreach (var (mode, _) in config.Params)
            config.Transitions.TryAdd(mode, Config.FallbackTransition);
    }

    private static void ReadTransitions(Config config, JsonElement body, string owner)
    {
        foreach (var entry in body.EnumerateObject())
        {
            if (IsWrapperName(entry.Name))
                continue;
            var value = Unwrap(entry.Value);
            // The kind is tested first because TryGetSingle throws on anything but a number. Zero
            // is accepted, while -1 is refused.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var seconds) && float.IsFinite(seconds) && seconds >= 0f)
                config.Transitions[entry.Name] = seconds;
            else
                Debug.LogWarning("Camera configuration " + owner + ": the blend time of \"" + entry.Name + "\" is not a number of seconds; it keeps its default.");
        }
    }

    private static void ReadMode(Config config, string mode, JsonElement body, string owner)
    {
        foreach (var entry in body.EnumerateObject())
        {
            if (IsWrapperName(entry.Name))
                continue;
            var param = ReadParam(Unwrap(entry.Value), out var problem);
            if (param == null)
            {
                Debug.LogWarning("Camera configuration " + owner + ": \"" + mode + "\"/\"" + entry.Name + "\" is malformed (" + problem + "); it keeps its default.");
                continue;
            }
            // Getters cast by key: a parameter of another kind would throw on every read.
            var expected = ExpectedKind(config, mode, entry.Name);
            // A null expected kind means the key is new, so any kind is accepted. The first
            // accepted entry then fixes it: a later mode giving the same key another kind is
            // refused.
            if (expected != null && expected != param.Type)
            {
                Debug.LogWarning("Camera configuration " + owner + ": \"" + mode + "\"/\"" + entry.Name + "\" is a " + param.Type + " but the key holds a " + expected + "; it keeps its default.");
                continue;
            }
            // The mode is created only once an entry has passed, so a mode whose entries all fail
            // is not added. It starts empty and holds just the document's keys, without a copy of
            // "Default".
            if (!config.Params.TryGetValue(mode, out var keys))
            {
                keys = new OrderedDictionary<string, Config.Param>(StringComparer.Ordinal);
                config.Params.Add(mode, keys);
            }
            // Replaces the whole parameter object, so a reference taken earlier no longer sees the
            // stored value. An existing key keeps its place in the order, and of two entries with
            // one name the later valid one wins.
            keys[entry.Name] = param;
        }
    }

    /// <summary>The kind the key has in the mode, else in "Default" (which new modes copy), else in any mode; null for a key nobody has.</summary>
    private static Config.ConfigValue? ExpectedKind(Config config, string mode, string key)
    {
        if (config.Params.TryGetValue(mode, out var own) && own.TryGetValue(key, out var p))
            return p.Type;
        // Covers a mode the document is just introducing: "FOV" in an unknown mode must match the
        // kind "FOV" has in "Default".
        if (config.Params.TryGetValue("Default", out var defaults) && defaults.TryGetValue(key, out p))
            return p.Type;
        foreach (var (_, keys) in config.Params)
        {
            if (keys.TryGetValue(key, out p))
                return p.Type;
        }
        return null;
    }

    private static Config.Param? ReadParam(JsonElement value, out string problem)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            problem = "not an array";
            return null;
        }
        var data = new object?[value.GetArrayLength()];
        var i = 0;
        foreach (var element in value.EnumerateArray())
            data[i++] = Scalar(Unwrap(element));
        // TryParse also accepts numeric text, so two more checks follow. A number with no enum
        // member prints as itself and is stopped by IsDefined; "0" for a defined member prints as
        // that member's name and fails the comparison.
        if (data.Length == 0 || data[0] is not string kindName || !Enum.TryParse<Config.ConfigValue>(kindName, false, out var kind)
            || !Enum.IsDefined(kind) || kindName != kind.ToString())
        {
            problem = "the first element is not a parameter kind";
            return null;
        }
        var param = Config.Param.Create(kind);
        // MinLength counts the kind name too: ["Vector3", 1, 2] has three elements where four are
        // needed, and is refused before Deserialize indexes past the end.
        if (data.Length < param.MinLength)
        {
            problem = kindName + " needs " + param.MinLength + " elements";
            return null;
        }
        try
        {
            // The parameter is new and not yet stored, so a conversion that fails here, such as a
            // selection index of 2.5, cannot leave a half-read value in the config.
            param.Deserialize(data);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            problem = ex.Message;
            return null;
        }
        problem = "";
        return param;
    }

    /// <summary>
    /// Each number comes out as a boxed double, even a whole one, because the conditional's
    /// branches are long and double and share the type double. ToInt therefore takes its double
    /// case, where 2 and 2.0 both pass.
    /// </summary>
    private static object? Scalar(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? l : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        _ => e.ValueKind.ToString(),
    };

    /// <summary>
    /// Peels nested wrappers until none is left, so {"$content": {"$content": 5}} gives 5; whatever
    /// stands beside "$content" is dropped. The object test must come first, since TryGetProperty
    /// throws on other kinds.
    /// </summary>
    private static JsonElement Unwrap(JsonElement e)
    {
        while (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("$content", out var inner))
            e = inner;
        return e;
    }

    private static bool IsWrapperName(string name) => name is "$type" or "$content" or "$id" or "$ref";
}
