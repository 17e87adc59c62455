using Velmora.Engine.Core;
using Velmora.Engine.Input;

namespace Velmora.Game.Learning;

/// <summary>
/// Type to search: every letter, digit, space or apostrophe typed on the screen goes into the query and Backspace
/// takes the last one back; the screen is told of each change.
/// </summary>
public sealed class SearchInput : Behaviour, IKeyboardHandler
{
    /// <summary>Far more than any word of the bank; a query longer than this gains nothing.</summary>
    public const int MaxLength = 40;

    public string Query { get; private set; } = string.Empty;

    public Action? Changed { get; set; }

    public void OnText(char c)
    {
        if (Query.Length >= MaxLength || !(char.IsLetterOrDigit(c) || c is ' ' or '\'' or '’' or '-'))
        {
            return;
        }

        Set(Query + c);
    }

    public void OnKey(Key key, bool alt)
    {
        if (key == Key.Backspace && Query.Length > 0)
        {
            Set(Query[..^1]);
        }
    }

    public void Set(string query)
    {
        if (query == Query)
        {
            return;
        }

        Query = query;
        Changed?.Invoke();
    }
}
