/*
 * Chooses between leaving a size unconstrained and using the preferred one.
 */
namespace Orvalis.Engine;

public enum FitMode { Unconstrained, PreferredSize }
