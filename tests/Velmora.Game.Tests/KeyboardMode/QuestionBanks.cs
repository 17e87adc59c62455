using System.Security;
using System.Text;

namespace Velmora.Game.Tests.KeyboardMode;

/// <summary>Small question banks written to a temporary assets folder next to copies of the game's sounds.</summary>
public static class QuestionBanks
{
    /// <summary>Five questions: a three-letter answer, a doubled letter, an answer with a space, and two more.</summary>
    public static readonly (string Question, string Answer)[] Five =
    [
        ("Üç harfli cevap?", "kül"),
        ("Aynı harf iki kez?", "abba"),
        ("Boşluklu cevap?", "iki ırmak"),
        ("Dördüncü?", "nur"),
        ("Beşinci?", "dua"),
    ];

    public static string Xml(IEnumerable<(string Question, string Answer)> questions)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<questions>\n");
        foreach (var (q, a) in questions)
        {
            xml.Append("  <question><text>").Append(SecurityElement.Escape(q)).Append("</text><answer>")
                .Append(SecurityElement.Escape(a)).Append("</answer></question>\n");
        }

        return xml.Append("</questions>\n").ToString();
    }

    /// <summary>An assets folder holding the bank and the game's sounds and pictures.</summary>
    public static string Assets(IEnumerable<(string Question, string Answer)> questions)
    {
        var root = Path.Combine(Path.GetTempPath(), "velmora-keyboard-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        foreach (var folder in new[] { "Sounds", "Images" })
        {
            var from = Path.Combine(VelmoraGame.DefaultAssetsPath, folder);
            var to = Directory.CreateDirectory(Path.Combine(root, folder)).FullName;
            foreach (var file in Directory.GetFiles(from))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }

        File.WriteAllText(Path.Combine(root, "questions.xml"), Xml(questions));
        return root;
    }
}
