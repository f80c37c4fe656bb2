/*
 * Names three asteroid sizes counted from 1, so default(AsteroidSize) matches none.
 */
namespace VoxelPlanets.Game.Content;

public enum AsteroidSize { Small = 1, Medium = 2, Big = 3 }
