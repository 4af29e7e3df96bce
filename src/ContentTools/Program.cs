/*
 * Passes the command-line arguments to ContentTool.Run, whose result becomes the exit code.
 */
using ContentTools;

return ContentTool.Run(args);
