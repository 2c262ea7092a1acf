/*
 * Names three axes, numbered from 0 in X, Y, Z order.
 */
namespace Timberline.Game;

public enum ConstraintAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
