using System.Security;
using System.Text;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Learning;

/// <summary>A small bank with topics, explanations and sources, for the learning screens.</summary>
public static class LearningBank
{
    public static readonly (string Topic, string Question, string Answer, string Info, string Source)[] Questions =
    [
        ("mekânlar", "Müslümanların kıblesi olan yapı nedir?", "kabe", "Kâbe küp biçimli yapı demektir.", "Kur'an, Âl-i İmrân 3/96"),
        ("Kur'an", "Kutsal kitabımızın adı nedir?", "kuran", "Kur'an okunan demektir.", "Kur'an, Hicr 15/9"),
        ("ibadet", "Günde kaç vakit namaz kılınır?", "beş", "Beş vakit namaz farzdır.", "Buhârî, Mevâkît 1"),
        ("İslam tarihi", "Hicret hangi şehre yapıldı?", "medine", "Medine'nin eski adı Yesrib'dir.", "İbn Hişâm, Sîre"),
        ("Kur'an", "Kur'an'ın ilk suresi hangisidir?", "fatiha", "Fâtiha açan demektir.", "Kur'an, Fâtiha 1/1"),
    ];

    public static string Assets { get; } = TestAssets.WithBank(Xml());

    private static string Xml()
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<questions>\n");
        foreach (var (topic, question, answer, info, source) in Questions)
        {
            xml.Append("  <question topic=\"").Append(SecurityElement.Escape(topic)).Append("\"><text>").Append(SecurityElement.Escape(question))
                .Append("</text><answer>").Append(answer).Append("</answer><info>").Append(SecurityElement.Escape(info))
                .Append("</info><source>").Append(SecurityElement.Escape(source)).Append("</source></question>\n");
        }

        return xml.Append("</questions>\n").ToString();
    }
}
