using Munchwick.Platform.Core;

namespace Munchwick.Platform.UI;

/// <summary>A widget that places objects at the layout phase of the frame.</summary>
internal interface ILayoutMember
{
    SceneObject SceneObject { get; }

    /// <summary>Places what changed since the last pass.</summary>
    void LayOut();
}
