/*
 * Declares no events; EventAggregator creates it as the game's group.
 */
namespace Velloray.Events;

public class GameEvents;
