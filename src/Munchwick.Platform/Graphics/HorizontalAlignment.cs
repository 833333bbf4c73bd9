namespace Munchwick.Platform.Graphics;

/// <summary>Where a text's lines sit across its rectangle.</summary>
public enum HorizontalAlignment { Left, Center, Right }
