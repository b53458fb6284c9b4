/*
 * Sets the axis of a Slider's track and the end where minValue lies.
 */
namespace Orvalis.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
