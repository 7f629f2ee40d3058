namespace Quillstorm.Engine.Rendering;

/// <summary>Where a drawable sits in its <see cref="LiveList{T}"/>, so removal is constant time.</summary>
internal interface IListSlot
{
    int ListSlot { get; set; }
}
