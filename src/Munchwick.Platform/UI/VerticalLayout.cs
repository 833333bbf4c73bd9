namespace Munchwick.Platform.UI;

/// <summary>A column: children from top to bottom, <see cref="LinearLayout.spacing"/> apart.</summary>
public sealed class VerticalLayout : LinearLayout
{
    protected override bool Horizontal => false;
}
