using System.Numerics;
using Pluvio.Engine.Core;

namespace Orvik.UI;

/// <summary>The cell the pool is made of: a template and its authored size, whose aspect the cells keep.</summary>
public sealed record CellTemplate(Template Template, Vector2 Size);
