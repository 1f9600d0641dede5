using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Text;

/// <summary>The look of one visible character, as rich-text tags left it. Size 0 means the text's own size.</summary>
internal readonly record struct CharStyle(float Size, Color? Color, bool Bold, bool Shake);
