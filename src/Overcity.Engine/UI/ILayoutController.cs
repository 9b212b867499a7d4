namespace Overcity.Engine.UI;

/// <summary>A component that sizes or places rects (layout groups, fitters); run parents first.</summary>
internal interface ILayoutController
{
    RectTransform layoutTarget { get; }

    void ApplyLayout();
}
