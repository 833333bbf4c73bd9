namespace Munchwick.Platform.UI;

/// <summary>A row: children from left to right, <see cref="LinearLayout.spacing"/> apart.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    protected override bool Horizontal => true;
}
