namespace Engine;

/// <summary>A piece of text in one colour and size (rich text is parsed into runs before drawing).
/// A "\n" inside a run breaks the line.</summary>
public readonly record struct TextRun(string Text, Color4 Color, float SizeScale = 1f);
