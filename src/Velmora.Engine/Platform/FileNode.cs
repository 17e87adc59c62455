namespace Velmora.Engine.Platform;

/// <summary>What a path names itself, a link not followed: the game reads and writes only <see cref="File"/>.</summary>
public enum FileNode
{
    Missing,
    File,
    Directory,
    Link,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    Other,
}
