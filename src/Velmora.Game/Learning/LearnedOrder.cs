namespace Velmora.Game.Learning;

/// <summary>
/// The order of the learned-questions list: grouped by topic, the topic solved in most recently first, and in
/// each topic the newest solve first; a search and the bookmark filter leave out what they do not match.
/// </summary>
public static class LearnedOrder
{
    public static List<LearnedQuestion> Arrange(IReadOnlyList<LearnedQuestion> all, string query, bool bookmarkedOnly)
    {
        var folded = SearchFold.Fold(query);
        var kept = new List<LearnedQuestion>();
        foreach (var q in all)
        {
            if ((!bookmarkedOnly || q.Bookmarked) && SearchFold.Finds(folded, q.Question, q.Answer, q.Explanation, q.Source, q.Topic))
            {
                kept.Add(q);
            }
        }

        var newest = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var q in kept)
        {
            newest[q.Topic] = Math.Max(newest.GetValueOrDefault(q.Topic, long.MinValue), q.Order);
        }

        kept.Sort((a, b) =>
        {
            var byTopic = newest[b.Topic].CompareTo(newest[a.Topic]);
            if (byTopic != 0)
            {
                return byTopic;
            }

            var sameNewest = string.CompareOrdinal(a.Topic, b.Topic);
            return sameNewest != 0 ? sameNewest : b.Order.CompareTo(a.Order);
        });
        return kept;
    }
}
