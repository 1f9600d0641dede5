namespace Kingsmarch.Engine.Ui.Text;

/// <summary>One laid-out line: its characters (end exclusive), place and size in the text's rectangle, and its runs.</summary>
internal struct TextLine
{
    public int Start;
    public int End;
    public float Width;
    public float MaxSize;
    public float X;
    public float Bottom;
    public int FirstRun;
    public int RunCount;
}
