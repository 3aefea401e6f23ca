namespace Greenline.Desktop.Commands;

/// <summary>What the draw bench's frozen frame holds, as the renderer counted it on its last frame.</summary>
internal readonly record struct DrawBenchFrame(float Seconds, int Zombies, int Shots, int Meshes, int Triangles, int OpaqueDrawCalls, int TranslucentDrawCalls, int Graphics);
