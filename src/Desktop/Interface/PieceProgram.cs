namespace OutbreakRider.Desktop.Interface;

/// <summary>How the pixels of an interface piece are worked out (one compiled program each).</summary>
internal enum PieceProgram
{
    /// <summary>The fill colour as it is: the inside of a shape.</summary>
    Plain,
    /// <summary>A rounded rectangle's edge from its distance: antialiasing and blur.</summary>
    Shape,
    /// <summary>As <see cref="Shape"/>, with an outline band.</summary>
    Outlined,
    /// <summary>A picture or a label, tinted.</summary>
    Textured,
}
