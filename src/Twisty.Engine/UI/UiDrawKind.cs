namespace Twisty.Engine;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, rounded when the item has a corner radius.</summary>
    Rect,
    /// <summary>A sprite stretched over the rectangle.</summary>
    Image,
    /// <summary>A text inside the rectangle, vertically centred.</summary>
    Text,
}
