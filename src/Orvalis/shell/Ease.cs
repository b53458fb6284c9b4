/*
 * Names the curves GetEased applies; any other value stays linear.
 */
namespace Orvalis;

public enum Ease { Linear = 0, In = 1, Out = 2, InOut = 3 }
