def models():
    return {}
