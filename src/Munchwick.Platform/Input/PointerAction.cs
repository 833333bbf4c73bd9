namespace Munchwick.Platform.Input;

/// <summary>What a queued input event does.</summary>
internal enum PointerAction { Down, Move, Up, BackKey }
