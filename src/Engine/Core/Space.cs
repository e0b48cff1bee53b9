/*
 * Chooses whether Transform's Translate and Rotate use world axes or its own.
 */
namespace Skyfire.Engine.Core;

public enum Space { World, Self }
