using Velmora.Game.Scenes;

namespace Velmora.BankCheck;

/// <summary>
/// A label a question's text is shown in: its screen, its name, what it shows and how it lays out text, at a
/// reading size (the factor the player's text-size switch puts on its type size).
/// </summary>
internal sealed record TextBox(string Screen, string Label, BankPart Part, float Width, float Height, float FontSize, bool Bold, bool Wrap, float Scale = 1f);
