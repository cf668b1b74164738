/*
 * Selects which band a recipe's filter or noise layer keeps.
 */
namespace Vorn.Game;

public enum SynthFilterMode { Low, Band, High }
