namespace Engine;

/// <summary>How the lines of a text sit in its box.</summary>
public enum TextAlign { Left, Center, Right }
