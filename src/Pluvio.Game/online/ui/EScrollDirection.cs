/*
 * Names the two scroll axes, each with a fixed number.
 */
namespace Orvik.UI;

public enum EScrollDirection
{
    Vertical = 0,
    Horizontal = 1,
}
