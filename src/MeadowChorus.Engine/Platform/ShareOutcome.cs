namespace MeadowChorus.Engine.Platform;

/// <summary>What became of a share, so the game can tell the player where the text went.</summary>
public enum ShareOutcome
{
    /// <summary>The system's share sheet is open; it speaks for itself.</summary>
    SheetOpened,

    /// <summary>There is no share sheet; the text is on the clipboard instead.</summary>
    CopiedToClipboard,

    Failed,
}
