namespace Munchwick.Platform.Graphics;

/// <summary>Where a text's block of lines sits up and down its rectangle.</summary>
public enum VerticalAlignment { Top, Middle, Bottom }
