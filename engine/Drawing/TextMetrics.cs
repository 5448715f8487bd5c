namespace Engine;

/// <summary>Which text measurer is in use (the backend replaces the default).</summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new ApproxTextMeasurer();
}
