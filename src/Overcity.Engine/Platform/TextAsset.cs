using System.Text;

namespace Overcity.Engine;

/// <summary>A text or binary resource (JSON documents, tables). Its content never changes once made.</summary>
public sealed class TextAsset : Object
{
    private readonly byte[] data;
    private string? decoded;

    /// <summary>An asset holding <paramref name="text"/> (stored as UTF-8).</summary>
    public TextAsset(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        decoded = text;
        data = Encoding.UTF8.GetBytes(text);
    }

    /// <summary>An asset holding a copy of <paramref name="content"/>; <see cref="text"/> decodes it as UTF-8.</summary>
    public TextAsset(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        data = (byte[])content.Clone();
    }

    /// <summary>The content as text: UTF-8, a leading byte order mark dropped.</summary>
    public string text => decoded ??= DecodeUtf8(data);

    /// <summary>A copy of the raw content.</summary>
    public byte[] bytes => (byte[])data.Clone();

    /// <summary>Size of the content in bytes.</summary>
    public long dataSize => data.Length;

    public override string ToString() => text;

    private static string DecodeUtf8(byte[] content)
    {
        var span = content.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
            span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
