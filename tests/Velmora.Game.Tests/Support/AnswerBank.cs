using System.Security;
using System.Text;

namespace Velmora.Game.Tests.Support;

/// <summary>
/// An assets folder whose question bank holds the given answers, level 1 first; the sounds and pictures are the
/// game's own (linked). Lets a test pick the answer's length, spaces and letters.
/// </summary>
public static class AnswerBank
{
    private static readonly Dictionary<string, string> Folders = [];

    public static string Folder(params string[] answers)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<questions>\n");
        for (var i = 0; i < answers.Length; i++)
        {
            xml.Append("  <question>\n    <text>Soru ").Append(i + 1).Append("?</text>\n    <answer>")
                .Append(SecurityElement.Escape(answers[i])).Append("</answer>\n  </question>\n");
        }

        xml.Append("</questions>\n");
        var text = xml.ToString();
        lock (Folders)
        {
            if (Folders.TryGetValue(text, out var known))
            {
                return known;
            }

            var folder = Path.Combine(Path.GetTempPath(), "velmora-tests", "bank-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            var assets = VelmoraGame.DefaultAssetsPath;
            foreach (var sub in new[] { "Sounds", "Images" })
            {
                Directory.CreateSymbolicLink(Path.Combine(folder, sub), Path.Combine(assets, sub));
            }

            File.WriteAllText(Path.Combine(folder, "questions.xml"), text);
            Folders[text] = folder;
            return folder;
        }
    }
}
