namespace Velmora.Game.Puzzle;

/// <summary>The board a hint works on: the answer fields, the tiles, the answer's letters and the way to ask a friend.</summary>
public sealed class HintTarget(List<LetterField> fields, List<Letter> tiles, List<char> rightLetters, Action askFriend)
{
    public List<LetterField> Fields => fields;

    public List<Letter> Tiles => tiles;

    public List<char> RightLetters => rightLetters;

    public void AskFriend() => askFriend();
}
