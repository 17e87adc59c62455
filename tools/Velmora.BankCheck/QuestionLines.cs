using System.Xml;

namespace Velmora.BankCheck;

/// <summary>
/// Where each question of a bank starts, and where each of its parts does, in the order the game counts the
/// questions (every question element of every questions element, in document order).
/// </summary>
internal static class QuestionLines
{
    public static IReadOnlyList<(int Question, int[] Parts)> Read(string xml)
    {
        var found = new List<(int, int[])>();
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreWhitespace = true, IgnoreComments = false };
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        var info = (IXmlLineInfo)reader;
        var path = new List<string>();
        List<int>? parts = null;
        var questionLine = 0;
        var questionDepth = -1;
        while (reader.Read())
        {
            if (parts != null && reader.Depth == questionDepth + 1 && reader.NodeType is XmlNodeType.Element or XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Comment)
            {
                parts.Add(info.LineNumber);
            }

            if (reader.NodeType == XmlNodeType.Element)
            {
                var isQuestion = reader.Name == "question" && path.Count > 0 && path[^1] == "questions";
                if (isQuestion && parts == null)
                {
                    questionLine = info.LineNumber;
                    questionDepth = reader.Depth;
                    parts = [];
                    if (reader.IsEmptyElement)
                    {
                        found.Add((questionLine, []));
                        parts = null;
                    }
                }

                if (!reader.IsEmptyElement)
                {
                    path.Add(reader.Name);
                }
            }
            else if (reader.NodeType == XmlNodeType.EndElement)
            {
                path.RemoveAt(path.Count - 1);
                if (parts != null && reader.Depth == questionDepth)
                {
                    found.Add((questionLine, [.. parts]));
                    parts = null;
                }
            }
        }

        return found;
    }
}
