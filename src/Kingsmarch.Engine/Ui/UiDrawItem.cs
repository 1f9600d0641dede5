using System.Numerics;

namespace Kingsmarch.Engine.Ui;

/// <summary>One graphic as the layout pass found it: where it is, how faded, clipped by what, and whether it catches the pointer.</summary>
internal readonly record struct UiDrawItem(UiGraphic Graphic, Matrix3x2 LocalToWorld, float Alpha, int Clip, bool BlocksPointer);
