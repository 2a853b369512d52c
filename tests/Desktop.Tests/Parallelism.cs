// Most tests here wait on a game process rather than work in this one, and each window test class has a display of
// its own: every class starts at once, so that the longest (a window run recorded in real time) does not wait for a
// free thread behind short ones.
[assembly: CollectionBehavior(MaxParallelThreads = 32)]
