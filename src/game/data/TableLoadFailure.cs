namespace Greenline.Game;

/// <summary>Why the tables did not load: the file (or "the game tables" when no one file is to blame) and the problem.</summary>
public sealed record TableLoadFailure(string File, string Problem);
