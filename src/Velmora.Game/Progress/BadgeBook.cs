using System.Globalization;
using Velmora.Engine.Storage;
using static Velmora.Game.Progress.StoredValues;

namespace Velmora.Game.Progress;

/// <summary>
/// The few badges, each earned once and kept with the moment it was earned and whether the player was told. The
/// ids are stored, so they never change: solved-10, solved-100, solved-500, solved-all, topic:NAME, streak-7,
/// streak-30 and first-try-20.
/// </summary>
public sealed class BadgeBook
{
    /// <summary>The id of a topic's badge is this followed by the topic as the bank names it.</summary>
    public const string TopicPrefix = "topic:";

    /// <summary>The badges for questions solved, by id and count.</summary>
    public static readonly IReadOnlyList<(string Id, int Count)> SolvedBadges = [("solved-10", 10), ("solved-100", 100), ("solved-500", 500)];

    /// <summary>Every playable question of the bank solved.</summary>
    public const string AllSolved = "solved-all";

    /// <summary>The badges for a streak, by id and days.</summary>
    public static readonly IReadOnlyList<(string Id, int Days)> StreakBadges = [("streak-7", 7), ("streak-30", 30)];

    /// <summary>Solves at the first try in a row.</summary>
    public const string FirstTryRun = "first-try-20";

    /// <summary>Solves at the first try in a row that earn <see cref="FirstTryRun"/>.</summary>
    public const int FirstTryRunLength = 20;

    private readonly ISettingsStore store;
    private readonly Dictionary<string, (DateTime EarnedAt, bool Announced)> earned = new(StringComparer.Ordinal);

    internal BadgeBook(ISettingsStore store)
    {
        this.store = store;
        foreach (var row in store.Rows(ProgressTables.Badges))
        {
            earned[Text(row[0])] = (Moment(row[1]) ?? DateTime.MinValue, Int(row[2]) != 0);
        }
    }

    /// <summary>Every badge the bank allows, earned or not, then any earned one the bank no longer names (a topic gone).</summary>
    public IReadOnlyList<Badge> All(BankIndex bank)
    {
        var ids = new List<string>();
        ids.AddRange(SolvedBadges.Select(b => b.Id));
        ids.Add(AllSolved);
        ids.AddRange(bank.Topics.Select(t => TopicPrefix + t));
        ids.AddRange(StreakBadges.Select(b => b.Id));
        ids.Add(FirstTryRun);
        ids.AddRange(earned.Keys.Where(k => !ids.Contains(k)).Order(StringComparer.Ordinal));
        return ids.ConvertAll(Describe);
    }

    /// <summary>Earned badges the player has not been told of, in the order they were earned.</summary>
    public IReadOnlyList<Badge> Unannounced() =>
        [.. earned.Where(e => !e.Value.Announced).OrderBy(e => e.Value.EarnedAt).ThenBy(e => e.Key, StringComparer.Ordinal).Select(e => Describe(e.Key))];

    /// <summary>Whether the badge of the id has been earned.</summary>
    public bool IsEarned(string id) => earned.ContainsKey(id);

    /// <summary>Notes that the player was told of a badge, so it is announced once.</summary>
    public void MarkAnnounced(string id)
    {
        if (earned.TryGetValue(id, out var e) && !e.Announced)
        {
            earned[id] = (e.EarnedAt, true);
            store.PutRow(ProgressTables.Badges, [id, MomentText(e.EarnedAt), 1]);
        }
    }

    /// <summary>A badge by id with its Turkish title and line, as earned or not.</summary>
    public Badge Describe(string id)
    {
        var (title, text) = Texts(id);
        return earned.TryGetValue(id, out var e) ? new Badge(id, title, text, e.EarnedAt, e.Announced) : new Badge(id, title, text, null, false);
    }

    /// <summary>Earns each badge of <paramref name="ids"/> not earned yet; the ones earned now.</summary>
    internal List<Badge> Award(IEnumerable<string> ids, DateTime now)
    {
        var won = new List<Badge>();
        foreach (var id in ids)
        {
            if (earned.TryAdd(id, (now, false)))
            {
                store.PutRow(ProgressTables.Badges, [id, MomentText(now), 0]);
                won.Add(Describe(id));
            }
        }

        return won;
    }

    private static (string Title, string Text) Texts(string id)
    {
        foreach (var (badge, count) in SolvedBadges)
        {
            if (badge == id)
            {
                var n = count.ToString(CultureInfo.InvariantCulture);
                return (count == 10 ? "İlk 10 Soru" : n + " Soru", n + " soruyu çözdün.");
            }
        }

        foreach (var (badge, days) in StreakBadges)
        {
            if (badge == id)
            {
                var n = days.ToString(CultureInfo.InvariantCulture);
                return (n + " Günlük Seri", n + " gün üst üste oynadın.");
            }
        }

        return id switch
        {
            AllSolved => ("Bütün Sorular", "Bütün soruları çözdün."),
            FirstTryRun => ("İlk Denemede 20", "20 soruyu üst üste ilk denemede çözdün."),
            _ when id.StartsWith(TopicPrefix, StringComparison.Ordinal) => (id[TopicPrefix.Length..], $"\"{id[TopicPrefix.Length..]}\" konusunun bütün sorularını çözdün."),
            _ => (id, string.Empty),
        };
    }
}
