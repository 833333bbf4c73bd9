using Munchwick.Platform.UI;

namespace Munchwick.Game.Framework;

public sealed partial class DecorationItem
{
    /// <summary>The grid's layout group as the bar needs it: its direction and its spacing.</summary>
    readonly struct GridLayoutView(HorizontalLayout? horizontal, VerticalLayout? vertical)
    {
        /// <summary>The grid stacks its thumbnails top to bottom.</summary>
        public bool IsVertical => horizontal == null && vertical != null;

        public float Spacing
        {
            set
            {
                if (horizontal != null) horizontal.spacing = value;
                else if (vertical != null) vertical.spacing = value;
            }
        }
    }

    /// <summary>The grid's horizontal layout if it has one, else its vertical one.</summary>
    GridLayoutView GridLayout() => new(subItemsGrid!.Get<HorizontalLayout>(), subItemsGrid!.Get<VerticalLayout>());
}
