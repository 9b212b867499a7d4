using System.Text;

namespace Game.Managers;

/// <summary>
/// The CPU test's input: a fixed DNA sequence file with header lines, generated once. Reading
/// the process's standard input instead would block a game started from a terminal.
/// </summary>
internal static class CpuTestText
{
    private const int LineLength = 60;
    private const int Lines = 800;
    private const string Bases = "acgtacgtacgtBDHKMNRSVWY";

    public static readonly string Text = Build();

    private static string Build()
    {
        var text = new StringBuilder(Lines * (LineLength + 1) + 128);
        var headers = new[] { ">ONE Homo sapiens alu", ">TWO IUB ambiguity codes", ">THREE Homo sapiens frequency" };
        uint seed = 42;
        for (var line = 0; line < Lines; line++)
        {
            if (line % (Lines / headers.Length) == 0 && line / (Lines / headers.Length) < headers.Length)
                text.Append(headers[line / (Lines / headers.Length)]).Append('\n');
            for (var i = 0; i < LineLength; i++)
            {
                seed = seed * 1664525u + 1013904223u;
                var pick = (int)((seed >> 16) % 100);
                text.Append(pick < 96 ? Bases[pick % 8] : Bases[8 + pick % 15]);
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
