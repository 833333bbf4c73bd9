// Every namespace of this project and of the projects it builds on, so a file in any
// folder sees every type. Written by tools/namespaces.py.

