namespace Velmora.Desktop.Platform;

/// <summary>What the game holding a data folder said when a second start asked it to come to the front.</summary>
internal enum RaiseAnswer
{
    /// <summary>Its window was asked to come to the front.</summary>
    Raised,

    /// <summary>It answered, but has no window yet: it is still starting, or stuck opening its display.</summary>
    NoWindow,

    /// <summary>Nothing answered on its socket.</summary>
    NoAnswer,
}
