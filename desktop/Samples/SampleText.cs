/*
 * Walks the string from tag to tag, adding the text between tags in the current colour, with a
 * stack that brings back the outer colour when a nested tag closes. Anything that is not a usable
 * colour tag comes out as plain text.
 */
using Engine;

namespace Desktop.Samples;

/// <summary>Just enough rich text for the samples: <c>&lt;color=#FFD700&gt;금화&lt;/color&gt;</c> into coloured runs
/// (the drawing layer has the full parser). <c>var runs = SampleText.Runs("금화 <color=#FFD700>15</color>", Color4.White);</c></summary>
public static class SampleText
{
    public static TextRun[] Runs(string text, Color4 colour, float sizeScale = 1f)
    {
        var runs = new List<TextRun>();
        var stack = new Stack<Color4>();
        var current = colour;
        int i = 0;
        while (i < text.Length)
        {
            int tag = text.IndexOf('<', i);
            if (tag < 0) { runs.Add(new TextRun(text[i..], current, sizeScale)); break; }
            if (tag > i) runs.Add(new TextRun(text[i..tag], current, sizeScale));
            int close = text.IndexOf('>', tag);
            // No '>' follows, so the rest is plain text, '<' included.
            if (close < 0) { runs.Add(new TextRun(text[tag..], current, sizeScale)); break; }
            var body = text[(tag + 1)..close];
            // body[6..] keeps the '#'. If FromHex gives null, the tag falls through and is shown
            // as text.
            if (body.StartsWith("color=", StringComparison.Ordinal) && Color4.FromHex(body[6..]) is { } c)
            {
                stack.Push(current);
                current = c;
            }
            else if (body == "/color" && stack.Count > 0) current = stack.Pop();
            else runs.Add(new TextRun(text[tag..(close + 1)], current, sizeScale));
            i = close + 1;
        }
        return runs.ToArray();
    }
}
